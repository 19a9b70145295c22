using System.Text;
using Raylib_cs;

namespace Stillwatch.Desktop.Rendering;

/// <summary>
/// A text cut into lines, each kept as the native library's zero-ended UTF-8 bytes and measured
/// once at a font size of 1, so drawing a text that has not changed allocates nothing. A changed
/// text is cut again into the same buffers, which grow only for a longer text than any before.
/// </summary>
internal sealed class TextLayout
{
    /// <summary>Spacing between letters as a fraction of the font size.</summary>
    public const float Spacing = 0.02f;

    private byte[][] _lines = [];
    private float[] _widths = [];
    private bool[] _ascii = [];

    /// <summary>The <see cref="Stillwatch.Engine.Text.Version"/> this layout was made from.</summary>
    public int Version { get; private set; }

    /// <summary>How many lines the text has.</summary>
    public int LineCount { get; private set; }

    /// <summary>Width of the widest line at font size 1.</summary>
    public float WidestLine { get; private set; }

    /// <summary>The widest line, and how far below a line's top its letters begin and end, at font size 1.</summary>
    public TextExtent Extent { get; private set; }

    /// <summary>A line as zero-ended UTF-8 bytes (the buffer may run on past the zero).</summary>
    public byte[] Line(int index) => _lines[index];

    /// <summary>Width of a line at font size 1.</summary>
    public float Width(int index) => _widths[index];

    /// <summary>Whether a line is all printable ASCII, which the large sizes' atlases hold.</summary>
    public bool IsAscii(int index) => _ascii[index];

    /// <summary>A new layout of <paramref name="text"/> measured in <paramref name="font"/>.</summary>
    public static TextLayout Make(Font font, string text, int version)
    {
        var layout = new TextLayout();
        layout.Refill(font, text, version);
        return layout;
    }

    /// <summary>Widens the span from <paramref name="top"/> to <paramref name="bottom"/> (in font sizes below the line's top) to the letters of a line; spaces take none.</summary>
    private static unsafe void Ink(Font font, ReadOnlySpan<char> line, ref float top, ref float bottom)
    {
        if (font.BaseSize <= 0 || font.Glyphs == null)
            return;
        foreach (char letter in line)
        {
            if (char.IsWhiteSpace(letter) || char.IsSurrogate(letter))
                continue;
            int index = Raylib.GetGlyphIndex(font, letter);
            float glyphTop = font.Glyphs[index].OffsetY;
            top = MathF.Min(top, glyphTop / font.BaseSize);
            bottom = MathF.Max(bottom, (glyphTop + font.Recs[index].Height) / font.BaseSize);
        }
    }

    /// <summary>Cuts <paramref name="text"/> into lines (carriage returns dropped) and measures them in <paramref name="font"/>.</summary>
    public unsafe void Refill(Font font, string text, int version)
    {
        int count = text.AsSpan().Count('\n') + 1;
        if (_lines.Length < count)
        {
            Array.Resize(ref _lines, count);
            Array.Resize(ref _widths, count);
            Array.Resize(ref _ascii, count);
        }
        var rest = text.AsSpan();
        float widest = 0f, inkTop = float.MaxValue, inkBottom = float.MinValue;
        for (int i = 0; i < count; i++)
        {
            int end = rest.IndexOf('\n');
            var part = end < 0 ? rest : rest[..end];
            rest = end < 0 ? [] : rest[(end + 1)..];
            int length = Encoding.UTF8.GetByteCount(part) - part.Count('\r');
            ref var bytes = ref _lines[i];
            if (bytes == null || bytes.Length < length + 1)
                bytes = new byte[Math.Max(length + 1, 16)];
            int written = 0;
            foreach (var piece in part.Split('\r'))
                written += Encoding.UTF8.GetBytes(part[piece], bytes.AsSpan(written));
            bytes[written] = 0;
            _ascii[i] = !bytes.AsSpan(0, written).ContainsAnyExceptInRange((byte)0x20, (byte)0x7E);
            fixed (byte* utf8 = bytes)
            {
                // Measured at the atlas size and divided down: small sizes round too coarsely.
                float size = FontLoader.AtlasSize;
                _widths[i] = Raylib.MeasureTextEx(font, (sbyte*)utf8, size, size * Spacing).X / size;
            }
            widest = MathF.Max(widest, _widths[i]);
            Ink(font, part, ref inkTop, ref inkBottom);
        }
        LineCount = count;
        WidestLine = widest;
        Extent = inkTop > inkBottom ? new TextExtent(widest, 0f, 1f) : new TextExtent(widest, inkTop, inkBottom);
        Version = version;
    }
}
