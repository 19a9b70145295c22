using System.Numerics;

namespace Stillwatch.Desktop.Rendering;

/// <summary>
/// Where a flat ground covers the screen, so the sky is painted only above it: the ground seen from
/// above is a four-sided shape on the screen, convex, and where it reaches the bottom of the screen at
/// both its sides it covers every pixel below the higher of the two points where its top edge meets
/// the screen's sides (its top edge sags nowhere lower than at its ends).
/// </summary>
public static class GroundCover
{
    /// <summary>
    /// The row of pixels, from the top of a screen <paramref name="width"/> by <paramref name="height"/>,
    /// below which the ground quad <paramref name="corners"/> (four corners in order round it, facing
    /// <paramref name="up"/>) covers the whole screen, seen from <paramref name="eye"/> through
    /// <paramref name="viewProjection"/> (row-vector convention, to the native library's clip space);
    /// the screen's height where it does not cover the bottom corners, or is seen from below.
    /// </summary>
    public static float SkyRows(ReadOnlySpan<Vector3> corners, Vector3 up, Vector3 eye, in Matrix4x4 viewProjection, int width, int height)
    {
        if (corners.Length != 4 || Vector3.Dot(eye - corners[0], up) <= 0f)
            return height;
        // The quad in clip space, cut where it passes behind the near plane (z = -w).
        Span<Vector4> clip = stackalloc Vector4[4];
        for (int i = 0; i < 4; i++)
            clip[i] = Vector4.Transform(new Vector4(corners[i], 1f), viewProjection);
        Span<Vector2> screen = stackalloc Vector2[8];
        int count = 0;
        for (int i = 0; i < 4; i++)
        {
            var from = clip[i];
            var to = clip[(i + 1) % 4];
            float fromSide = from.Z + from.W, toSide = to.Z + to.W;
            if (fromSide >= 0f)
                screen[count++] = OnScreen(from, width, height);
            if ((fromSide >= 0f) != (toSide >= 0f))
                screen[count++] = OnScreen(Vector4.Lerp(from, to, fromSide / (fromSide - toSide)), width, height);
        }
        if (count < 3)
            return height;
        var polygon = screen[..count];
        if (!Across(polygon, 0f, out float leftTop, out float leftBottom) || !Across(polygon, width, out float rightTop, out float rightBottom))
            return height;
        if (leftBottom < height || rightBottom < height)
            return height;
        // Two pixels more, for the edge's own smoothing.
        return Math.Clamp(MathF.Max(leftTop, rightTop) + 2f, 0f, height);
    }

    // Pixels from the top-left corner, y down.
    private static Vector2 OnScreen(Vector4 clip, int width, int height)
    {
        float w = MathF.Max(clip.W, 1e-6f);
        return new Vector2(((clip.X / w) + 1f) * 0.5f * width, (1f - ((clip.Y / w) + 1f) * 0.5f) * height);
    }

    /// <summary>Where the polygon meets the vertical line at <paramref name="x"/>: its highest and lowest point there.</summary>
    private static bool Across(ReadOnlySpan<Vector2> polygon, float x, out float top, out float bottom)
    {
        top = float.MaxValue;
        bottom = float.MinValue;
        for (int i = 0; i < polygon.Length; i++)
        {
            var a = polygon[i];
            var b = polygon[(i + 1) % polygon.Length];
            if ((a.X - x) * (b.X - x) > 0f || a.X == b.X)
                continue;
            float y = a.Y + ((b.Y - a.Y) * (x - a.X) / (b.X - a.X));
            top = MathF.Min(top, y);
            bottom = MathF.Max(bottom, y);
        }
        return top <= bottom;
    }
}
