using Stillwatch.Engine;

namespace Stillwatch.Game.Content;

/// <summary>
/// How a runner figure looks: its colours, its proportions (1 is the standard runner) and one
/// accessory. The characters of the game are each one of these.
/// </summary>
public sealed record FigureLook(
    Color Skin,
    Color Shirt,
    Color Trousers,
    Color Shoes,
    Color Hair,
    float Height = 1f,
    float Build = 1f,
    FigureAccessory Accessory = FigureAccessory.None,
    Color AccessoryColor = default)
{
    /// <summary>The runner in the game's own colours: a sky-blue top, navy shorts and yellow trainers.</summary>
    public static readonly FigureLook Default = new(
        Skin: new Color(0.98f, 0.80f, 0.66f),
        Shirt: new Color(0.25f, 0.62f, 0.96f),
        Trousers: new Color(0.12f, 0.18f, 0.42f),
        Shoes: new Color(1.00f, 0.84f, 0.20f),
        Hair: new Color(0.20f, 0.13f, 0.09f));
}
