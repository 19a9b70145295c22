using System.Text;
using Raylib_cs;

namespace Stillwatch.Desktop.Rendering;

/// <summary>
/// A text cut into lines, each kept as the native library's zero-ended UTF-8 bytes and measured
/// once at a font size of 1, so drawing a text that has not changed allocates nothing.
/// </summary>
internal sealed class TextLayout
{
    /// <summary>Spacing between letters as a fraction of the font size.</summary>
    public const float Spacing = 0.02f;

    private TextLayout(byte[][] lines, float[] widths)
    {
        Lines = lines;
        Widths = widths;
        WidestLine = widths.Length == 0 ? 0f : widths.Max();
    }

    /// <summary>The <see cref="Stillwatch.Engine.Text.Version"/> this layout was made from.</summary>
    public int Version { get; init; }

    /// <summary>Each line as zero-ended UTF-8 bytes.</summary>
    public byte[][] Lines { get; }

    /// <summary>Width of each line at font size 1.</summary>
    public float[] Widths { get; }

    /// <summary>Width of the widest line at font size 1.</summary>
    public float WidestLine { get; }

    /// <summary>Cuts <paramref name="text"/> into lines and measures them in <paramref name="font"/>.</summary>
    public static unsafe TextLayout Make(Font font, string text, int version)
    {
        string[] parts = text.Replace("\r", "", StringComparison.Ordinal).Split('\n');
        var lines = new byte[parts.Length][];
        var widths = new float[parts.Length];
        for (int i = 0; i < parts.Length; i++)
        {
            var bytes = new byte[Encoding.UTF8.GetByteCount(parts[i]) + 1];
            Encoding.UTF8.GetBytes(parts[i], bytes);
            lines[i] = bytes;
            fixed (byte* utf8 = bytes)
            {
                // Measured at the atlas size and divided down: small sizes round too coarsely.
                float size = FontLoader.AtlasSize;
                widths[i] = Raylib.MeasureTextEx(font, (sbyte*)utf8, size, size * Spacing).X / size;
            }
        }
        return new TextLayout(lines, widths) { Version = version };
    }
}
