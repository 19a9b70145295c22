using System.Diagnostics;
using Raylib_cs;
using Stillwatch.Engine;
using Image = Raylib_cs.Image;

namespace Stillwatch.Desktop.Rendering;

/// <summary>
/// Finds the system's bold sans-serif TrueType font through fontconfig and rasterises the glyphs the
/// game's texts use. The finding, rasterising and the atlas's smaller copies need no window, so they
/// are made on a worker thread while the window opens; <see cref="Finish"/> then puts the atlas on
/// the graphics card. When
/// no font can be had, the native library's built-in font stands in, and the log says so once.
/// </summary>
internal sealed unsafe class FontLoader
{
    /// <summary>Pixel height the glyphs are rasterised at; text is drawn scaled from it.</summary>
    public const int AtlasSize = 96;

    /// <summary>Space around each glyph in the atlas, as the native library's own loader leaves.</summary>
    private const int GlyphPadding = 4;

    private static readonly string[] KnownPaths =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans-Bold.ttf",
    ];

    private readonly Task<Rasterised> _work;

    private FontLoader(Task<Rasterised> work) => _work = work;

    /// <summary>What the worker made: the glyphs and their packed atlas, or why there are none.</summary>
    private sealed record Rasterised(string? Path, nint Glyphs, nint Recs, Image Atlas, int Count, string? Problem);

    /// <summary>Starts finding and rasterising the font on a worker thread.</summary>
    public static FontLoader Start() => new(Task.Run(Rasterise));

    /// <summary>Latin-1, the typographic punctuation, and a few signs (arrows, star, tick, euro).</summary>
    public static int[] CodePoints()
    {
        var points = new List<int>();
        for (int codePoint = 0x20; codePoint <= 0x7E; codePoint++)
            points.Add(codePoint);
        for (int codePoint = 0xA0; codePoint <= 0xFF; codePoint++)
            points.Add(codePoint);
        for (int codePoint = 0x2010; codePoint <= 0x2027; codePoint++)
            points.Add(codePoint);
        for (int codePoint = 0x2190; codePoint <= 0x2193; codePoint++)
            points.Add(codePoint);
        points.AddRange([0x2030, 0x2039, 0x203A, 0x20AC, 0x2122, 0x2212, 0x2605, 0x2606, 0x2713, 0x2715, 0x25B6, 0x25C0, 0x2764]);
        return [.. points];
    }

    /// <summary>On the main thread, with the window open: the font to draw with.</summary>
    public Font Finish(Log log, out bool isSystemFont)
    {
        var rasterised = _work.GetAwaiter().GetResult();
        if (rasterised.Problem != null)
        {
            log.Warning(rasterised.Problem);
            isSystemFont = false;
            return Raylib.GetFontDefault();
        }
        var font = new Font
        {
            BaseSize = AtlasSize,
            GlyphCount = rasterised.Count,
            GlyphPadding = GlyphPadding,
            Texture = Raylib.LoadTextureFromImage(rasterised.Atlas),
            Recs = (Rectangle*)rasterised.Recs,
            Glyphs = (GlyphInfo*)rasterised.Glyphs,
        };
        Raylib.UnloadImage(rasterised.Atlas);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        log.Info($"Font: {rasterised.Path} ({rasterised.Count} glyphs)");
        isSystemFont = true;
        return font;
    }

    private static Rasterised Rasterise()
    {
        string? path = FindWithFontconfig() ?? KnownPaths.FirstOrDefault(File.Exists);
        if (path == null)
            return new(null, 0, 0, default, 0, "No TrueType font was found (install fontconfig and fonts-dejavu-core); the built-in font is used instead.");
        byte[] data;
        try
        {
            data = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new(path, 0, 0, default, 0, $"The font {path} could not be read ({e.Message}); the built-in font is used instead.");
        }
        int[] points = CodePoints();
        GlyphInfo* glyphs;
        fixed (byte* file = data)
        fixed (int* codePoints = points)
            glyphs = Raylib.LoadFontData(file, data.Length, AtlasSize, codePoints, points.Length, FontType.Default);
        if (glyphs == null)
            return new(path, 0, 0, default, 0, $"The font {path} could not be loaded; the built-in font is used instead.");
        Rectangle* recs = null;
        var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, points.Length, AtlasSize, GlyphPadding, 0);
        // The smaller copies that keep small text smooth are made here too, off the main thread.
        Raylib.ImageMipmaps(&atlas);
        return new(path, (nint)glyphs, (nint)recs, atlas, points.Length, null);
    }

    private static string? FindWithFontconfig()
    {
        var start = new ProcessStartInfo("fc-match") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var argument in (string[])["-f", "%{file}", "sans-serif:bold"])
            start.ArgumentList.Add(argument);
        try
        {
            using var process = Process.Start(start);
            if (process == null)
                return null;
            var errors = process.StandardError.ReadToEndAsync();
            string output = process.StandardOutput.ReadToEnd().Trim();
            if (!process.WaitForExit(3000))
                return null;
            _ = errors.Result;
            bool trueType = output.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || output.EndsWith(".otf", StringComparison.OrdinalIgnoreCase);
            return process.ExitCode == 0 && trueType && File.Exists(output) ? output : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            return null;
        }
    }
}
