using System.Numerics;

namespace Stillwatch.Desktop.Rendering;

/// <summary>
/// A ground with a smaller one lying on it (the grass round the track) drawn as the frame round the
/// smaller: up to four strips that leave out what the smaller covers, so the window does not paint
/// grass to have the track hide it. The hole stops short of the smaller ground's edges by a margin,
/// so the two overlap there and no seam can open between them.
/// </summary>
public static class GroundFrame
{
    /// <summary>The most strips a frame has.</summary>
    public const int MaxStrips = 4;

    /// <summary>
    /// Writes the strips (centre and size, on the ground's own axes, x and z) of a ground
    /// <paramref name="size"/> across round a smaller ground at <paramref name="innerCentre"/>,
    /// <paramref name="innerSize"/> across; returns how many, or 0 where the smaller ground is not
    /// wholly on the bigger or too small to leave out (the ground is then drawn whole).
    /// </summary>
    public static int Of(Vector2 size, Vector2 innerCentre, Vector2 innerSize, float margin, Span<(Vector2 Centre, Vector2 Size)> strips)
    {
        var low = -size / 2f;
        var high = size / 2f;
        var holeLow = innerCentre - (innerSize / 2f) + new Vector2(margin);
        var holeHigh = innerCentre + (innerSize / 2f) - new Vector2(margin);
        if (holeLow.X >= holeHigh.X || holeLow.Y >= holeHigh.Y || holeLow.X < low.X || holeLow.Y < low.Y || holeHigh.X > high.X || holeHigh.Y > high.Y)
            return 0;
        int count = 0;
        // Before and beyond the hole, the ground's whole width; beside it, the hole's length.
        Add(new Vector2(low.X, low.Y), new Vector2(high.X, holeLow.Y), strips, ref count);
        Add(new Vector2(low.X, holeHigh.Y), new Vector2(high.X, high.Y), strips, ref count);
        Add(new Vector2(low.X, holeLow.Y), new Vector2(holeLow.X, holeHigh.Y), strips, ref count);
        Add(new Vector2(holeHigh.X, holeLow.Y), new Vector2(high.X, holeHigh.Y), strips, ref count);
        return count;
    }

    private static void Add(Vector2 low, Vector2 high, Span<(Vector2 Centre, Vector2 Size)> strips, ref int count)
    {
        if (high.X > low.X && high.Y > low.Y)
            strips[count++] = ((low + high) / 2f, high - low);
    }
}
