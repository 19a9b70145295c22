using System.Numerics;

namespace Stillwatch.Game.Layout;

/// <summary>
/// A rounded button in a style of the theme with its label in the middle; with no <see cref="Text"/>
/// (null) it has no label of its own, and the pieces inside it say what it does. The scene wires what
/// it does. <see cref="DefaultFocus"/> marks the way forward of its screen, where the keys start.
/// </summary>
public sealed record UiButton(string Name, string? Text, ButtonStyle Style) : UiPiece(Name)
{
    public bool DefaultFocus { get; init; }

    /// <summary>A picture the button is drawn as, in place of its rounded shape (the pause badge).</summary>
    public Picture? Picture { get; init; }

    /// <summary>The one of its row the keys land on when they come into the row from outside it.</summary>
    public bool Selected { get; init; }

    public override bool CatchesPointer => true;

    protected override Vector2 NaturalSize(float? width) => Style.Size;

    internal override void Dress(SceneObject element, BuiltScreen built)
    {
        var size = Measure(null);
        var image = element.AddComponent<Image>();
        image.Color = Style.Color;
        image.Picture = Picture;
        image.CornerRadius = Picture == null ? size.Y * 0.3f : 0f;
        var button = element.AddComponent<Button>();
        button.DefaultFocus = DefaultFocus;
        button.Selected = Selected;
        if (Text != null)
            ScreenBuilder.AddLabel(element, Text, Style.FontSize, Style.LabelColor);
    }
}
