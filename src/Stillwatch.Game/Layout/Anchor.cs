namespace Stillwatch.Game.Layout;

/// <summary>The point of its parent a piece hangs from: a corner, the middle of an edge, or the centre.</summary>
public enum Anchor
{
    TopLeft,
    Top,
    TopRight,
    Left,
    Centre,
    Right,
    BottomLeft,
    Bottom,
    BottomRight,
}
