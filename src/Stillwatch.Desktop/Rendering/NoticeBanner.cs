using System.Numerics;
using Raylib_cs;

namespace Stillwatch.Desktop.Rendering;

/// <summary>
/// A strip across the top of the window that tells the player something the game itself cannot
/// (saves that were damaged or cannot be written), drawn over every scene. The game's widgets are
/// laid out below it (<see cref="HeightFor"/>), so that it covers none of them: not the clock, not the battery.
/// </summary>
internal sealed unsafe class NoticeBanner
{
    private static readonly Color Back = new(24, 20, 12, 225);
    private static readonly Color Edge = new(255, 196, 64, 255);
    private static readonly Color Words = new(255, 236, 190, 255);

    private readonly TextRenderer _text;
    private string? _notice;
    private TextLayout? _layout;

    /// <summary>A banner whose words are drawn in <paramref name="text"/>'s font, from the atlas of their size.</summary>
    public NoticeBanner(TextRenderer text) => _text = text;

    /// <summary>How many pixels down from the window's top the banner of <paramref name="notice"/> reaches, its edge included; 0 with no notice.</summary>
    public int HeightFor(string? notice, int width, int height)
    {
        if (notice == null)
            return 0;
        var (size, strip) = Measure(notice, width, height);
        return strip + EdgeWidth(size);
    }

    private (float Size, int Strip) Measure(string notice, int width, int height)
    {
        if (!ReferenceEquals(notice, _notice))
        {
            _notice = notice;
            _layout = TextLayout.Make(_text.Font, notice, 0);
        }
        float size = Math.Clamp(height * 0.03f, 12f, 30f);
        float margin = size * 0.6f;
        // A long notice in a narrow window shrinks rather than runs off the edge.
        size = MathF.Min(size, (width - (2f * margin)) / MathF.Max(_layout!.WidestLine, 0.01f));
        return (size, (int)MathF.Ceiling((size * 1.1f) + margin));
    }

    private static int EdgeWidth(float size) => Math.Max(2, (int)(size * 0.12f));

    /// <summary>Draws <paramref name="notice"/> in a window of the given size; nothing when it is null.</summary>
    public void Draw(string? notice, int width, int height)
    {
        if (notice == null)
            return;
        var (size, strip) = Measure(notice, width, height);
        var layout = _layout!;
        float margin = Math.Clamp(height * 0.03f, 12f, 30f) * 0.6f;
        Raylib.DrawRectangle(0, 0, width, strip, Back);
        Raylib.DrawRectangle(0, strip, width, EdgeWidth(size), Edge);
        float left = MathF.Round((width - (layout.Width(0) * size)) / 2f);
        fixed (byte* line = layout.Line(0))
            Raylib.DrawTextEx(_text.FontFor(size, layout.IsAscii(0)), (sbyte*)line, new Vector2(left, MathF.Round(margin * 0.5f)), size, size * TextLayout.Spacing, Words);
    }
}
