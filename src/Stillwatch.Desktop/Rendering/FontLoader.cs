using System.Diagnostics;
using Raylib_cs;
using Stillwatch.Engine;

namespace Stillwatch.Desktop.Rendering;

/// <summary>
/// Finds the system's bold sans-serif TrueType font through fontconfig and loads the glyphs the
/// game's texts use; falls back to the native library's built-in font, saying so once.
/// </summary>
internal static class FontLoader
{
    /// <summary>Pixel height the glyphs are rasterised at; text is drawn scaled from it.</summary>
    public const int AtlasSize = 96;

    private static readonly string[] KnownPaths =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans-Bold.ttf",
    ];

    /// <summary>Latin-1, the typographic punctuation, and a few signs (arrows, star, tick, euro).</summary>
    public static int[] CodePoints()
    {
        var points = new List<int>();
        for (int c = 0x20; c <= 0x7E; c++)
            points.Add(c);
        for (int c = 0xA0; c <= 0xFF; c++)
            points.Add(c);
        for (int c = 0x2010; c <= 0x2027; c++)
            points.Add(c);
        for (int c = 0x2190; c <= 0x2193; c++)
            points.Add(c);
        points.AddRange([0x2030, 0x2039, 0x203A, 0x20AC, 0x2122, 0x2212, 0x2605, 0x2606, 0x2713, 0x2715, 0x25B6, 0x25C0, 0x2764]);
        return [.. points];
    }

    public static unsafe Font Load(Log log, out bool isSystemFont)
    {
        string? path = FindWithFontconfig() ?? KnownPaths.FirstOrDefault(File.Exists);
        if (path != null)
        {
            int[] points = CodePoints();
            var font = Raylib.LoadFontEx(path, AtlasSize, points, points.Length);
            if (Raylib.IsFontValid(font) && font.GlyphCount > 0 && font.Texture.Id != Raylib.GetFontDefault().Texture.Id)
            {
                font.Texture = WithMipmaps(font.Texture);
                Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
                log.Info($"Font: {path} ({font.GlyphCount} glyphs)");
                isSystemFont = true;
                return font;
            }
            log.Warning($"The font {path} could not be loaded; the built-in font is used instead.");
        }
        else
            log.Warning("No TrueType font was found (install fontconfig and fonts-dejavu-core); the built-in font is used instead.");
        isSystemFont = false;
        return Raylib.GetFontDefault();
    }

    /// <summary>
    /// The atlas again with its smaller sizes, made on the CPU: the driver's own mipmap generation of
    /// a grey-and-alpha texture takes a tenth of a second under a software renderer, this a fiftieth.
    /// </summary>
    private static unsafe Texture2D WithMipmaps(Texture2D atlas)
    {
        var image = Raylib.LoadImageFromTexture(atlas);
        Raylib.ImageMipmaps(&image);
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        if (texture.Id == 0)
            return atlas;
        Raylib.UnloadTexture(atlas);
        return texture;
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
            string output = process.StandardOutput.ReadToEnd().Trim();
            process.StandardError.ReadToEnd();
            if (!process.WaitForExit(3000))
                return null;
            bool trueType = output.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || output.EndsWith(".otf", StringComparison.OrdinalIgnoreCase);
            return process.ExitCode == 0 && trueType && File.Exists(output) ? output : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            return null;
        }
    }
}
