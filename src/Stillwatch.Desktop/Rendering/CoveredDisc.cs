using Stillwatch.Engine;

namespace Stillwatch.Desktop.Rendering;

/// <summary>
/// Where a disc of a picture is hidden in its middle by a later disc of the same picture, opaque and
/// about the same centre (a sign's rim round its face): the first is then drawn as the ring that
/// shows round the other, the two cut into as many sides so that they meet edge to edge, and the
/// window paints the middle once instead of twice. The one place that knows it, for the widget pass
/// and for whatever else must draw what the window draws.
/// </summary>
public static class CoveredDisc
{
    /// <summary>
    /// The index of the later disc that covers the middle of the disc at <paramref name="index"/>, the
    /// picture drawn whole in a box <paramref name="width"/> by <paramref name="height"/> pixels in
    /// <paramref name="tint"/>; -1 when none does (or the shape is no disc).
    /// </summary>
    public static int CoverOf(IReadOnlyList<PictureShape> shapes, int index, float width, float height, Color tint)
    {
        var outer = shapes[index];
        if (!IsDisc(outer, width, height))
            return -1;
        for (int later = index + 1; later < shapes.Count; later++)
        {
            var inner = shapes[later];
            if (!IsDisc(inner, width, height) || Colors.Tinted(inner.Color, tint).A < 1f || inner.Width * width >= outer.Width * width)
                continue;
            // The same centre, to well within a pixel.
            float dx = ((inner.X + (inner.Width / 2f)) - (outer.X + (outer.Width / 2f))) * width;
            float dy = ((inner.Y + (inner.Height / 2f)) - (outer.Y + (outer.Height / 2f))) * height;
            if (MathF.Abs(dx) < 0.01f && MathF.Abs(dy) < 0.01f)
                return later;
        }
        return -1;
    }

    // Drawn round, not as an ellipse (see PictureDrawer).
    private static bool IsDisc(PictureShape shape, float width, float height) =>
        shape.Kind == PictureShapeKind.Circle && MathF.Abs((shape.Width * width) - (shape.Height * height)) < 0.5f;
}
