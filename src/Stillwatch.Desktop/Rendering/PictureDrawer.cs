using System.Numerics;
using Raylib_cs;
using Color = Stillwatch.Engine.Color;
using Image = Stillwatch.Engine.Ui.Image;
using Rl = Raylib_cs;

namespace Stillwatch.Desktop.Rendering;

/// <summary>
/// Flat drawing of images: a plain or rounded rectangle, or a picture's shapes in its unit square,
/// drawn up to the image's fill amount (from the left, from the bottom, or clockwise from the top).
/// Round shapes are cut as finely as their size needs (<see cref="ArcDetail"/>); a disc that a later
/// one covers in its middle is drawn as the ring that shows (<see cref="CoveredDisc"/>).
/// </summary>
internal static unsafe class PictureDrawer
{
    // The steps of a rectangle swept round its middle.
    private const int Segments = 40;
    private static readonly Vector2[] Fan = new Vector2[Segments + 8];

    // The most shapes of a picture whose covered discs are looked for.
    private const int MostShapes = 32;

    /// <summary>Draws an image in <paramref name="area"/> (window pixels), tinted; <paramref name="scale"/> is pixels per canvas unit.</summary>
    public static void Draw(Image image, Rectangle area, Color tint, float scale)
    {
        float fill = image.FillAmount;
        if (fill <= 0f || area.Width <= 0f || area.Height <= 0f)
            return;
        var color = Colors.Tinted(image.Color, tint);
        if (color.A <= 0f)
            return;
        bool radial = image.FillMethod == FillMethod.Radial && fill < 1f;
        bool scissor = !radial && fill < 1f;
        if (scissor)
        {
            var part = image.FillMethod == FillMethod.Vertical
                ? new Rectangle(area.X, area.Y + (area.Height * (1f - fill)), area.Width, area.Height * fill)
                : new Rectangle(area.X, area.Y, area.Width * fill, area.Height);
            Raylib.BeginScissorMode((int)MathF.Floor(part.X), (int)MathF.Floor(part.Y), (int)MathF.Ceiling(part.Width), (int)MathF.Ceiling(part.Height));
        }
        if (image.Picture is { } picture)
        {
            // By index: walking the list through its interface would make an enumerator each frame.
            var shapes = picture.Shapes;
            // For each disc drawn over another's middle, the other's sides; 0 where it is no such disc.
            Span<int> coverSides = stackalloc int[MostShapes];
            coverSides.Clear();
            bool whole = !radial && shapes.Count <= MostShapes;
            for (int i = 0; i < shapes.Count; i++)
            {
                int cover = whole ? CoveredDisc.CoverOf(shapes, i, area.Width, area.Height, color) : -1;
                if (cover >= 0)
                {
                    int sides = ArcDetail.Sides(shapes[i].Width * area.Width / 2f, 360f);
                    coverSides[cover] = sides;
                    DrawRim(shapes[i], shapes[cover].Width / shapes[i].Width, sides, area, color);
                }
                else
                    DrawShape(shapes[i], area, color, radial ? fill : 1f, whole ? coverSides[i] : 0);
            }
        }
        else if (radial)
            DrawRadialRect(area, fill, Colors.ToNative(color));
        else
            DrawBox(area, image.CornerRadius * scale, Colors.ToNative(color));
        if (scissor)
            Raylib.EndScissorMode();
    }

    /// <summary>The ring of a disc that shows round the one over its middle, <paramref name="shown"/> of its radius in, cut into <paramref name="sides"/>.</summary>
    private static void DrawRim(PictureShape shape, float shown, int sides, Rectangle area, Color tint)
    {
        var color = Colors.ToNative(Colors.Tinted(shape.Color, tint));
        float radius = shape.Width * area.Width / 2f;
        var centre = new Vector2(area.X + ((shape.X + (shape.Width / 2f)) * area.Width), area.Y + ((shape.Y + (shape.Height / 2f)) * area.Height));
        Raylib.DrawRing(centre, radius * shown, radius, 0f, 360f, sides, color);
    }

    // A picture's shapes take the image's colour as a tint; a disc drawn over another's middle is cut
    // into as many sides as that one (coverSides), so that the two meet edge to edge.
    private static void DrawShape(PictureShape shape, Rectangle area, Color tint, float fill, int coverSides)
    {
        var color = Colors.ToNative(Colors.Tinted(shape.Color, tint));
        var box = new Rectangle(area.X + (shape.X * area.Width), area.Y + (shape.Y * area.Height), shape.Width * area.Width, shape.Height * area.Height);
        float unit = MathF.Min(area.Width, area.Height);
        var centre = new Vector2(box.X + (box.Width / 2f), box.Y + (box.Height / 2f));
        // Clockwise on the screen from twelve o'clock.
        float start = -90f, end = -90f + (360f * fill);
        switch (shape.Kind)
        {
            case PictureShapeKind.Rect:
                if (fill < 1f)
                    DrawRadialRect(box, fill, color);
                else
                    Raylib.DrawRectangleRec(box, color);
                break;
            case PictureShapeKind.RoundedRect:
                DrawBox(box, (shape.Thickness > 0f ? shape.Thickness : 0.25f) * unit, color);
                break;
            case PictureShapeKind.Circle:
                float round = MathF.Min(box.Width, box.Height) / 2f;
                if (fill < 1f)
                    Raylib.DrawCircleSector(centre, round, start, end, ArcDetail.Sides(round, end - start), color);
                else if (MathF.Abs(box.Width - box.Height) < 0.5f)
                    Raylib.DrawCircleSector(centre, box.Width / 2f, 0f, 360f, coverSides > 0 ? coverSides : ArcDetail.Sides(box.Width / 2f, 360f), color);
                else
                    Raylib.DrawEllipse((int)centre.X, (int)centre.Y, box.Width / 2f, box.Height / 2f, color);
                break;
            case PictureShapeKind.Ring:
                float outer = MathF.Min(box.Width, box.Height) / 2f;
                float inner = MathF.Max(outer - (MathF.Max(shape.Thickness, 0.01f) * unit), 0f);
                Raylib.DrawRing(centre, inner, outer, start, end, ArcDetail.Sides(outer, end - start), color);
                break;
            case PictureShapeKind.Triangle:
                var first = new Vector2(area.X + (shape.X * area.Width), area.Y + (shape.Y * area.Height));
                var second = new Vector2(area.X + (shape.X2 * area.Width), area.Y + (shape.Y2 * area.Height));
                var third = new Vector2(area.X + (shape.X3 * area.Width), area.Y + (shape.Y3 * area.Height));
                // The native library fills triangles given counter-clockwise as seen on the screen.
                float turn = ((second.X - first.X) * (third.Y - first.Y)) - ((second.Y - first.Y) * (third.X - first.X));
                if (turn > 0f)
                    (second, third) = (third, second);
                Raylib.DrawTriangle(first, second, third, color);
                break;
        }
    }

    private static void DrawBox(Rectangle area, float radius, Rl.Color color)
    {
        float shorter = MathF.Min(area.Width, area.Height);
        if (radius <= 0.5f || shorter <= 0f)
            Raylib.DrawRectangleRec(area, color);
        else
            Raylib.DrawRectangleRounded(area, MathF.Min(1f, 2f * radius / shorter), ArcDetail.CornerSides(MathF.Min(radius, shorter / 2f)), color);
    }

    /// <summary>The part of a rectangle swept clockwise from twelve o'clock about its centre.</summary>
    private static void DrawRadialRect(Rectangle area, float fill, Rl.Color color)
    {
        var centre = new Vector2(area.X + (area.Width / 2f), area.Y + (area.Height / 2f));
        float reach = (area.Width + area.Height) * 2f;
        int count = 0;
        Fan[count++] = centre;
        // A fan from the centre to the border, its rim points clipped to the rectangle; the
        // triangle list goes counter-clockwise on the screen, so sweep backwards from the end.
        int steps = Math.Max(2, (int)MathF.Ceiling(Segments * fill));
        for (int i = steps; i >= 0; i--)
        {
            float angle = (-90f + (360f * fill * i / steps)) * MathF.PI / 180f;
            var towards = centre + (new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * reach);
            Fan[count++] = ClipToRect(centre, towards, area);
        }
        fixed (Vector2* points = Fan)
            Raylib.DrawTriangleFan(points, count, color);
    }

    private static Vector2 ClipToRect(Vector2 from, Vector2 to, Rectangle area)
    {
        var direction = to - from;
        float fraction = 1f;
        if (direction.X > 0f) fraction = MathF.Min(fraction, (area.X + area.Width - from.X) / direction.X);
        if (direction.X < 0f) fraction = MathF.Min(fraction, (area.X - from.X) / direction.X);
        if (direction.Y > 0f) fraction = MathF.Min(fraction, (area.Y + area.Height - from.Y) / direction.Y);
        if (direction.Y < 0f) fraction = MathF.Min(fraction, (area.Y - from.Y) / direction.Y);
        return from + (direction * fraction);
    }
}
