using System.Numerics;

namespace Stillwatch.Desktop.Rendering;

/// <summary>
/// How the widget canvas sits on the window: at least the reference size (1920 by 1080 units) in
/// both directions and as much more in one of them as the window's shape makes it, so that every
/// screen laid out for the reference fits whole, in a wide window or a narrow one; one canvas unit
/// is <see cref="Scale"/> pixels in both directions. A window wider than 16:9 gets a wider canvas,
/// a narrower one a taller canvas, and what is anchored to a corner stays in that corner. The
/// interface drawn larger (<see cref="Scaled"/>) makes a unit more pixels and the canvas as many
/// times fewer units. A strip the window keeps along its top (a notice's banner) is left out: the
/// canvas begins <see cref="Top"/> pixels down, so that nothing on it lies under the strip.
/// </summary>
public readonly record struct CanvasView(float Scale, Vector2 CanvasSize, float Top = 0f)
{
    public static CanvasView ForWindow(int width, int height, float top = 0f)
    {
        width = Math.Max(width, 1);
        top = Math.Clamp(MathF.Round(top), 0f, height / 2f);
        float shown = Math.Max(height - top, 1f);
        var reference = UiSystem.ReferenceSize;
        float scale = MathF.Min(shown / reference.Y, width / reference.X);
        return new CanvasView(scale, new Vector2(width / scale, shown / scale), top);
    }

    /// <summary>The view with the interface drawn <paramref name="interfaceScale"/> times the reference size.</summary>
    public CanvasView Scaled(float interfaceScale) => new(Scale * interfaceScale, CanvasSize / interfaceScale, Top);

    public Vector2 ToCanvas(Vector2 pixels) => (pixels - new Vector2(0f, Top)) / Scale;

    public Vector2 ToPixels(Vector2 canvas) => (canvas * Scale) + new Vector2(0f, Top);

    public Raylib_cs.Rectangle ToPixels(UiRect rect) => new(rect.X * Scale, (rect.Y * Scale) + Top, rect.Width * Scale, rect.Height * Scale);
}
