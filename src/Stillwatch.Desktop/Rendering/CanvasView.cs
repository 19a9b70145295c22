using System.Numerics;
using Stillwatch.Engine;

namespace Stillwatch.Desktop.Rendering;

/// <summary>
/// How the widget canvas sits on the window: always 1080 units high and as wide as the window's
/// shape makes it, so one canvas unit is <see cref="Scale"/> pixels in both directions.
/// </summary>
public readonly record struct CanvasView(float Scale, Vector2 CanvasSize)
{
    public static CanvasView ForWindow(int width, int height)
    {
        width = Math.Max(width, 1);
        height = Math.Max(height, 1);
        float scale = height / UiSystem.ReferenceSize.Y;
        return new CanvasView(scale, new Vector2(width / scale, UiSystem.ReferenceSize.Y));
    }

    public Vector2 ToCanvas(Vector2 pixels) => pixels / Scale;

    public Vector2 ToPixels(Vector2 canvas) => canvas * Scale;

    public Raylib_cs.Rectangle ToPixels(UiRect rect) => new(rect.X * Scale, rect.Y * Scale, rect.Width * Scale, rect.Height * Scale);
}
