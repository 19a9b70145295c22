using System.Numerics;

namespace Stillwatch.Desktop.Rendering;

/// <summary>
/// How the window outlines text: copies of it in the outline's colour round a circle, under the text
/// itself. Sixteen for a wide outline, whose corners would show with fewer; eight for a thin one,
/// where the eight corners stand less than a quarter of a pixel inside the circle. An atlas of
/// outlines holds what these copies lay down, so that the window mostly draws an outline in one go
/// (see <see cref="FontLoader.RasteriseOutlinesAt"/>).
/// </summary>
public static class TextOutline
{
    private static readonly Vector2[] Fine = Round(16);
    private static readonly Vector2[] Thin = Round(8);

    /// <summary>The widest outline, in pixels, that eight copies draw round.</summary>
    public const float ThinWidth = 3.2f;

    /// <summary>An outline's width in pixels for text drawn so many pixels high.</summary>
    public static float WidthAt(float pixelSize) => MathF.Max(1f, pixelSize * 0.06f);

    /// <summary>The directions the copies of an outline this many pixels wide are drawn in (unit length).</summary>
    public static Vector2[] Directions(float width) => width <= ThinWidth ? Thin : Fine;

    private static Vector2[] Round(int copies) =>
        [.. Enumerable.Range(0, copies).Select(step => new Vector2(MathF.Cos(step * 2f * MathF.PI / copies), MathF.Sin(step * 2f * MathF.PI / copies)))];
}
