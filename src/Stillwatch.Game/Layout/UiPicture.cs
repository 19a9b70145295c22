using System.Numerics;
using Stillwatch.Engine;

namespace Stillwatch.Game.Layout;

/// <summary>A picture, or a plain rounded shape in a colour when it has none (a bar's back, a pill).</summary>
public sealed record UiPicture(string Name, Picture? Picture, Vector2 PictureSize) : UiPiece(Name)
{
    public Color Color { get; init; } = Color.White;

    public float Corner { get; init; }

    /// <summary>How much of it is drawn at first, for a bar that fills.</summary>
    public float FillAmount { get; init; } = 1f;

    public FillMethod FillMethod { get; init; } = FillMethod.Horizontal;

    protected override Vector2 NaturalSize(float? width) => PictureSize;

    internal override void Dress(SceneObject element, BuiltScreen built)
    {
        var image = element.AddComponent<Image>();
        image.Color = Color;
        image.Picture = Picture;
        image.CornerRadius = Corner;
        image.FillAmount = FillAmount;
        image.FillMethod = FillMethod;
    }
}
