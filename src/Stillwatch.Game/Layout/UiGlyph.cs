using System.Numerics;
using Stillwatch.Engine;
using Stillwatch.Game.Controls;

namespace Stillwatch.Game.Layout;

/// <summary>
/// The key or gamepad button of a control, drawn as the device used last shows it
/// (<see cref="ControlGlyph"/>): as wide as its word needs, up to its box, at the box's right edge.
/// </summary>
public sealed record UiGlyph(string Name, ControlHint Control) : UiPiece(Name)
{
    /// <summary>A glyph's height, and the widest it grows for a long key's name.</summary>
    public const float Height = 52f;
    public const float MaxWidth = 130f;

    /// <summary>
    /// The widest the glyph grows: room for ENTER where a bound key may be long, less for the keys
    /// and buttons that no binding changes (ESC, Q and E, B, the shoulders).
    /// </summary>
    public float Widest { get; init; } = WidestFor(Control);

    public static float WidestFor(ControlHint control) => control switch
    {
        ControlHint.TabPrevious or ControlHint.TabNext => 76f,
        ControlHint.Back => 96f,
        _ => MaxWidth,
    };

    protected override Vector2 NaturalSize(float? width) => new(Widest, Height);

    internal override void Dress(SceneObject element, BuiltScreen built)
    {
        element.AddComponent<Image>();
        var word = UiBuilder.Stretched(element, "Word");
        ScreenBuilder.AddText(word, "", TextStyles.Glyph, TextAlign.Center, null);
        var glyph = element.AddComponent<ControlGlyph>();
        glyph.control = Control;
        glyph.fontSize = TextStyles.Glyph.FontSize;
    }
}
