using System.Numerics;
using System.Runtime.CompilerServices;
using Raylib_cs;
using Stillwatch.Engine;
using Color = Stillwatch.Engine.Color;

namespace Stillwatch.Desktop.Rendering;

/// <summary>
/// Draws text widgets with the loaded font: centred vertically in the element, aligned left, centre
/// or right, shrunk to fit the element's width, with the outline behind when it has one. What a text
/// was cut into is kept until its version changes, and is then cut again in the same place.
/// </summary>
internal sealed unsafe class TextRenderer : IDisposable
{
    // Copies round a circle: sixteen for a wide outline, whose corners would show with fewer; eight
    // for a thin one, where the eight corners stand less than a quarter of a pixel inside the circle.
    private static readonly Vector2[] FineOutline = Round(16);
    private static readonly Vector2[] ThinOutline = Round(8);

    /// <summary>The widest outline, in pixels, that eight copies draw round.</summary>
    public const float ThinOutlineWidth = 3.2f;

    private readonly ConditionalWeakTable<Text, TextLayout> _layouts = new();
    private readonly bool _ownsFont;

    public TextRenderer(Font font, bool ownsFont)
    {
        Font = font;
        _ownsFont = ownsFont;
    }

    /// <summary>The font the texts are drawn in.</summary>
    public Font Font { get; }

    /// <summary>Layouts made so far; a test reads it to see that an unchanged text is not cut again.</summary>
    public int LayoutsMade { get; private set; }

    /// <summary>The layout of a text, made again only when its version has changed.</summary>
    public TextLayout LayoutOf(Text text)
    {
        if (_layouts.TryGetValue(text, out var layout))
        {
            if (layout.Version == text.Version)
                return layout;
        }
        else
        {
            layout = new TextLayout();
            _layouts.Add(text, layout);
        }
        layout.Refill(Font, text.Value, text.Version);
        LayoutsMade++;
        return layout;
    }

    /// <summary>Draws a text widget in <paramref name="rect"/> (canvas units), tinted.</summary>
    public void Draw(Text text, UiRect rect, in CanvasView view, Color tint)
    {
        if (text.Value.Length == 0 || text.FontSize <= 0f)
            return;
        var layout = LayoutOf(text);
        // A box wider than the canvas is cut to it: the text shrinks to what the window shows.
        if (rect.Width > view.CanvasSize.X)
        {
            float left = MathF.Max(rect.X, 0f);
            rect = rect with { X = left, Width = MathF.Min(rect.X + rect.Width, view.CanvasSize.X) - left };
        }
        float size = text.FontSize;
        if (layout.WidestLine * size > rect.Width && layout.WidestLine > 0f)
            size = MathF.Max(rect.Width / layout.WidestLine, size * 0.35f);
        float lineHeight = size * 1.1f;
        float top = rect.Y + ((rect.Height - (lineHeight * layout.LineCount)) / 2f) + ((lineHeight - size) / 2f);
        float pixelSize = size * view.Scale;
        var color = Colors.ToNative(Colors.Tinted(text.Color, tint));
        bool outlined = text.Outline.A > 0f;
        var outline = Colors.ToNative(Colors.Tinted(text.Outline, tint));
        float outlineWidth = MathF.Max(1f, pixelSize * 0.06f);
        for (int i = 0; i < layout.LineCount; i++)
        {
            float width = layout.Width(i) * size;
            float left = text.Align switch
            {
                TextAlign.Left => rect.X,
                TextAlign.Right => rect.X + rect.Width - width,
                _ => rect.X + ((rect.Width - width) / 2f),
            };
            var at = view.ToPixels(new Vector2(left, top + (i * lineHeight)));
            at = new Vector2(MathF.Round(at.X), MathF.Round(at.Y));
            fixed (byte* line = layout.Line(i))
            {
                if (outlined)
                    foreach (var direction in OutlineOf(outlineWidth))
                        Raylib.DrawTextEx(Font, (sbyte*)line, at + (direction * outlineWidth), pixelSize, pixelSize * TextLayout.Spacing, outline);
                Raylib.DrawTextEx(Font, (sbyte*)line, at, pixelSize, pixelSize * TextLayout.Spacing, color);
            }
        }
    }

    /// <summary>The directions the copies of an outline this many pixels wide are drawn in.</summary>
    public static Vector2[] OutlineOf(float width) => width <= ThinOutlineWidth ? ThinOutline : FineOutline;

    private static Vector2[] Round(int copies) =>
        [.. Enumerable.Range(0, copies).Select(step => new Vector2(MathF.Cos(step * 2f * MathF.PI / copies), MathF.Sin(step * 2f * MathF.PI / copies)))];

    public void Dispose()
    {
        if (_ownsFont)
            Raylib.UnloadFont(Font);
    }
}
