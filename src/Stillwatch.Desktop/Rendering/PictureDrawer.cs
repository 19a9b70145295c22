using System.Numerics;
using Raylib_cs;
using Stillwatch.Engine;
using Color = Stillwatch.Engine.Color;
using Image = Stillwatch.Engine.Image;
using Rl = Raylib_cs;

namespace Stillwatch.Desktop.Rendering;

/// <summary>
/// Flat drawing of images: a plain or rounded rectangle, or a picture's shapes in its unit square,
/// drawn up to the image's fill amount (from the left, from the bottom, or clockwise from the top).
/// </summary>
internal static unsafe class PictureDrawer
{
    private const int Segments = 40;
    private static readonly Vector2[] Fan = new Vector2[Segments + 8];

    public static void Draw(Image image, Rectangle r, Color tint, float scale)
    {
        float fill = image.FillAmount;
        if (fill <= 0f || r.Width <= 0f || r.Height <= 0f)
            return;
        var color = Colors.Tinted(image.Color, tint);
        if (color.A <= 0f)
            return;
        bool radial = image.FillMethod == FillMethod.Radial && fill < 1f;
        bool scissor = !radial && fill < 1f;
        if (scissor)
        {
            var part = image.FillMethod == FillMethod.Vertical
                ? new Rectangle(r.X, r.Y + (r.Height * (1f - fill)), r.Width, r.Height * fill)
                : new Rectangle(r.X, r.Y, r.Width * fill, r.Height);
            Raylib.BeginScissorMode((int)MathF.Floor(part.X), (int)MathF.Floor(part.Y), (int)MathF.Ceiling(part.Width), (int)MathF.Ceiling(part.Height));
        }
        if (image.Picture is { } picture)
        {
            // By index: walking the list through its interface would make an enumerator each frame.
            var shapes = picture.Shapes;
            for (int i = 0; i < shapes.Count; i++)
                DrawShape(shapes[i], r, color, radial ? fill : 1f);
        }
        else if (radial)
            DrawRadialRect(r, fill, Colors.ToNative(color));
        else
            DrawBox(r, image.CornerRadius * scale, Colors.ToNative(color));
        if (scissor)
            Raylib.EndScissorMode();
    }

    // A picture's shapes take the image's colour as a tint.
    private static void DrawShape(PictureShape s, Rectangle r, Color tint, float fill)
    {
        var color = Colors.ToNative(Colors.Tinted(s.Color, tint));
        var box = new Rectangle(r.X + (s.X * r.Width), r.Y + (s.Y * r.Height), s.Width * r.Width, s.Height * r.Height);
        float unit = MathF.Min(r.Width, r.Height);
        var centre = new Vector2(box.X + (box.Width / 2f), box.Y + (box.Height / 2f));
        // Clockwise on the screen from twelve o'clock.
        float start = -90f, end = -90f + (360f * fill);
        switch (s.Kind)
        {
            case PictureShapeKind.Rect:
                if (fill < 1f)
                    DrawRadialRect(box, fill, color);
                else
                    Raylib.DrawRectangleRec(box, color);
                break;
            case PictureShapeKind.RoundedRect:
                DrawBox(box, (s.Thickness > 0f ? s.Thickness : 0.25f) * unit, color);
                break;
            case PictureShapeKind.Circle:
                if (fill < 1f)
                    Raylib.DrawCircleSector(centre, MathF.Min(box.Width, box.Height) / 2f, start, end, Segments, color);
                else if (MathF.Abs(box.Width - box.Height) < 0.5f)
                    Raylib.DrawCircleV(centre, box.Width / 2f, color);
                else
                    Raylib.DrawEllipse((int)centre.X, (int)centre.Y, box.Width / 2f, box.Height / 2f, color);
                break;
            case PictureShapeKind.Ring:
                float outer = MathF.Min(box.Width, box.Height) / 2f;
                float inner = MathF.Max(outer - (MathF.Max(s.Thickness, 0.01f) * unit), 0f);
                Raylib.DrawRing(centre, inner, outer, start, end, Segments, color);
                break;
            case PictureShapeKind.Triangle:
                var a = new Vector2(r.X + (s.X * r.Width), r.Y + (s.Y * r.Height));
                var b = new Vector2(r.X + (s.X2 * r.Width), r.Y + (s.Y2 * r.Height));
                var c = new Vector2(r.X + (s.X3 * r.Width), r.Y + (s.Y3 * r.Height));
                // The native library fills triangles given counter-clockwise as seen on the screen.
                float turn = ((b.X - a.X) * (c.Y - a.Y)) - ((b.Y - a.Y) * (c.X - a.X));
                if (turn > 0f)
                    (b, c) = (c, b);
                Raylib.DrawTriangle(a, b, c, color);
                break;
        }
    }

    private static void DrawBox(Rectangle r, float radius, Rl.Color color)
    {
        float shorter = MathF.Min(r.Width, r.Height);
        if (radius <= 0.5f || shorter <= 0f)
            Raylib.DrawRectangleRec(r, color);
        else
            Raylib.DrawRectangleRounded(r, MathF.Min(1f, 2f * radius / shorter), 12, color);
    }

    /// <summary>The part of a rectangle swept clockwise from twelve o'clock about its centre.</summary>
    private static void DrawRadialRect(Rectangle r, float fill, Rl.Color color)
    {
        var centre = new Vector2(r.X + (r.Width / 2f), r.Y + (r.Height / 2f));
        float reach = (r.Width + r.Height) * 2f;
        int n = 0;
        Fan[n++] = centre;
        // A fan from the centre to the border, its rim points clipped to the rectangle; the
        // triangle list goes counter-clockwise on the screen, so sweep backwards from the end.
        int steps = Math.Max(2, (int)MathF.Ceiling(Segments * fill));
        for (int i = steps; i >= 0; i--)
        {
            float angle = (-90f + (360f * fill * i / steps)) * MathF.PI / 180f;
            var towards = centre + (new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * reach);
            Fan[n++] = ClipToRect(centre, towards, r);
        }
        fixed (Vector2* points = Fan)
            Raylib.DrawTriangleFan(points, n, color);
    }

    private static Vector2 ClipToRect(Vector2 from, Vector2 to, Rectangle r)
    {
        var d = to - from;
        float t = 1f;
        if (d.X > 0f) t = MathF.Min(t, (r.X + r.Width - from.X) / d.X);
        if (d.X < 0f) t = MathF.Min(t, (r.X - from.X) / d.X);
        if (d.Y > 0f) t = MathF.Min(t, (r.Y + r.Height - from.Y) / d.Y);
        if (d.Y < 0f) t = MathF.Min(t, (r.Y - from.Y) / d.Y);
        return from + (d * t);
    }
}
