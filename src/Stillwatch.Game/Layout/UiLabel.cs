using System.Numerics;
using Stillwatch.Engine;

namespace Stillwatch.Game.Layout;

/// <summary>
/// A text in a style of the theme. Its box is as wide as <see cref="Width"/>, else as its column,
/// and <see cref="Lines"/> lines high; the drawer shrinks a text too wide for it.
/// </summary>
public sealed record UiLabel(string Name, string Text, TextStyle Style) : UiPiece(Name)
{
    public TextAlign Align { get; init; } = TextAlign.Center;

    public float? Width { get; init; }

    public int Lines { get; init; } = 1;

    /// <summary>Another colour than the style's, for a text that shows what it names (a gold amount of coins).</summary>
    public Color? Color { get; init; }

    protected override Vector2 NaturalSize(float? width) =>
        new(Width ?? width ?? throw new InvalidOperationException($"The text \"{Name}\" needs a width, or a column that gives one."), Style.LineBox * Lines);

    internal override void Dress(SceneObject element, BuiltScreen built) =>
        ScreenBuilder.AddText(element, Text, Style, Align, Color);
}
