using System.Numerics;

namespace Stillwatch.Game.Layout;

/// <summary>
/// Where a piece sits in a free layout: an anchor of its parent, and the margin in from it (from a
/// corner or an edge, towards the middle; from the centre or the middle of an edge, to the right and
/// down). The piece's own point of the same name sits there.
/// </summary>
public readonly record struct Place(Anchor Anchor, float X = 0f, float Y = 0f)
{
    public static Place TopLeft(float x = 0f, float y = 0f) => new(Anchor.TopLeft, x, y);

    public static Place Top(float y = 0f, float x = 0f) => new(Anchor.Top, x, y);

    public static Place TopRight(float x = 0f, float y = 0f) => new(Anchor.TopRight, x, y);

    public static Place Left(float x = 0f, float y = 0f) => new(Anchor.Left, x, y);

    public static Place Centre(float x = 0f, float y = 0f) => new(Anchor.Centre, x, y);

    public static Place Right(float x = 0f, float y = 0f) => new(Anchor.Right, x, y);

    public static Place BottomLeft(float x = 0f, float y = 0f) => new(Anchor.BottomLeft, x, y);

    public static Place Bottom(float y = 0f, float x = 0f) => new(Anchor.Bottom, x, y);

    public static Place BottomRight(float x = 0f, float y = 0f) => new(Anchor.BottomRight, x, y);

    /// <summary>The anchor as a point of a rectangle: (0, 0) top left, (1, 1) bottom right.</summary>
    public Vector2 Point => Anchor switch
    {
        Anchor.TopLeft => new(0f, 0f),
        Anchor.Top => new(0.5f, 0f),
        Anchor.TopRight => new(1f, 0f),
        Anchor.Left => new(0f, 0.5f),
        Anchor.Centre => new(0.5f, 0.5f),
        Anchor.Right => new(1f, 0.5f),
        Anchor.BottomLeft => new(0f, 1f),
        Anchor.Bottom => new(0.5f, 1f),
        _ => new(1f, 1f),
    };

    /// <summary>The margin as an offset from the anchor, in canvas units with y downwards.</summary>
    public Vector2 Offset
    {
        get
        {
            var point = Point;
            return new Vector2(point.X == 1f ? -X : X, point.Y == 1f ? -Y : Y);
        }
    }
}
