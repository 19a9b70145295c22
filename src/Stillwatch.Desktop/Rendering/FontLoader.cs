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
/// The same font is rasterised again at the pixel size text is drawn at (<see cref="RasteriseAt"/>),
/// so that it is crisp at any size: the first atlas, with its smaller copies, is what text is drawn
/// from until the atlas of its size is made.
/// </summary>
internal sealed unsafe class FontLoader
{
    /// <summary>Pixel height the first glyphs are rasterised at; text is drawn scaled from it until the atlas of its own size is made.</summary>
    public const int AtlasSize = 96;

    /// <summary>Space around each glyph in the atlas, as the native library's own loader leaves.</summary>
    private const int GlyphPadding = 4;

    /// <summary>The widest and highest an atlas is made.</summary>
    private const int MaxAtlasSide = 8192;

    /// <summary>An atlas with smaller copies is a whole number of this many rows high: each copy down to this fraction of it is exactly half the one before, and glyphs sit in every one where the first puts them.</summary>
    public const int ExactCopies = 256;

    private static readonly string[] KnownPaths =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans-Bold.ttf",
    ];

    private readonly Task<Rasterised> _work;

    private FontLoader(Task<Rasterised> work) => _work = work;

    /// <summary>What the worker made: the font file, the glyphs and their packed atlas, or why there are none.</summary>
    private sealed record Rasterised(string? Path, byte[]? Data, Raster? Glyphs, string? Problem);

    /// <summary>A font's glyphs at one pixel size and their atlas, in memory: the glyphs' measures and where each sits in the picture.</summary>
    internal readonly record struct Raster(int Size, nint Glyphs, nint Recs, Image Atlas, int Count);

    /// <summary>The font file's contents once <see cref="Finish"/> has found one (null with the built-in font).</summary>
    public byte[]? FontFile { get; private set; }

    /// <summary>
    /// A black square (U+25A0), held in the first atlas alone: the flat shapes are drawn from a pixel
    /// inside it, so that they and the text are drawn from one picture (see <see cref="ShapesSpot"/>).
    /// </summary>
    public const int SolidBlock = 0x25A0;

    /// <summary>What the first atlas holds: <see cref="CodePoints"/> and the black square.</summary>
    public static int[] FirstAtlasPoints() => [.. CodePoints(), SolidBlock];

    /// <summary>
    /// Once <see cref="Finish"/> has put up the first atlas: the pixel inside its black square to draw
    /// the flat shapes from, or null when the font has no solid one there. Drawn from the same picture
    /// as the text, the shapes need no second way of reading a picture, which the software renderer
    /// would build on the first frame (a tenth of a second and more with its caches empty).
    /// </summary>
    public Rectangle? ShapesSpot { get; private set; }

    /// <summary>Starts finding and rasterising the font on a worker thread.</summary>
    public static FontLoader Start() => new(Task.Run(Rasterise));

    /// <summary>The printable ASCII letters, figures and signs: what large text (titles, counts) is made of.</summary>
    public static int[] AsciiPoints() => [.. Enumerable.Range(0x20, 0x7F - 0x20)];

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
        ShapesSpot = SolidSpot(rasterised.Glyphs!.Value, FirstAtlasPoints());
        var font = Upload(rasterised.Glyphs!.Value, TextureFilter.Trilinear, out _);
        FontFile = rasterised.Data;
        log.Info($"Font: {rasterised.Path} ({rasterised.Glyphs!.Value.Count} glyphs)");
        isSystemFont = true;
        return font;
    }

    /// <summary>
    /// Rasterises the glyphs of <paramref name="points"/> from a font file at a pixel size and packs
    /// them into an atlas, with its smaller copies when asked; null when the file gives no glyphs.
    /// Needs no window: a worker thread may do it.
    /// </summary>
    public static Raster? RasteriseAt(byte[] data, int size, int[] points, bool mipmaps)
    {
        GlyphInfo* glyphs;
        fixed (byte* file = data)
        fixed (int* codePoints = points)
            glyphs = Raylib.LoadFontData(file, data.Length, size, codePoints, points.Length, FontType.Default);
        if (glyphs == null)
            return null;
        return Packed(glyphs, size, points, mipmaps);
    }

    /// <summary>
    /// The outlines of the glyphs of <paramref name="points"/> at a pixel size, packed into an atlas
    /// as <see cref="RasteriseAt"/> packs the glyphs: each glyph's picture widened by the outline and
    /// holding at each pixel what the outline's copies (<see cref="TextOutline"/>) lay down there, two
    /// bytes a pixel (see <see cref="Layers"/>), so that one draw of it (<see cref="OutlineShader"/>)
    /// lays down what the copies drawn one by one would, whatever the outline's opacity. Each glyph's
    /// place is moved out by the room added round it, so that it is drawn with the glyph's own pen.
    /// Needs no window.
    /// </summary>
    public static Raster? RasteriseOutlinesAt(byte[] data, int size, int[] points)
    {
        GlyphInfo* glyphs;
        fixed (byte* file = data)
        fixed (int* codePoints = points)
            glyphs = Raylib.LoadFontData(file, data.Length, size, codePoints, points.Length, FontType.Default);
        if (glyphs == null)
            return null;
        float width = TextOutline.WidthAt(size);
        var directions = TextOutline.Directions(width);
        // Each glyph's layers' share of one copy, in its own picture beside the sum the glyph's picture holds.
        var shares = (Image*)Raylib.MemAlloc((uint)(points.Length * sizeof(Image)));
        for (int i = 0; i < points.Length; i++)
            shares[i] = Widen(ref glyphs[i], width, directions);
        var sums = Pack(glyphs, points.Length, size, false, out var recs);
        // The atlas of the sums, with each pixel's share beside it: the share read as grey, the sum as opacity.
        int pixels = sums.Width * sums.Height;
        var atlas = (byte*)Raylib.MemAlloc((uint)(pixels * 2));
        var sum = (byte*)sums.Data;
        for (int p = 0; p < pixels; p++)
            atlas[(p * 2) + 1] = sum[p];
        for (int i = 0; i < points.Length; i++)
        {
            var share = shares[i];
            if (share.Data != null)
            {
                int left = (int)recs[i].X, top = (int)recs[i].Y;
                for (int y = 0; y < share.Height; y++)
                    for (int x = 0; x < share.Width; x++)
                        atlas[((((top + y) * sums.Width) + left + x) * 2)] = ((byte*)share.Data)[(y * share.Width) + x];
                Raylib.UnloadImage(share);
            }
            Raylib.UnloadImage(glyphs[i].Image);
            glyphs[i].Image = default;
        }
        Raylib.MemFree(shares);
        var packed = sums with { Data = atlas, Format = PixelFormat.UncompressedGrayAlpha };
        Raylib.UnloadImage(sums);
        return new Raster(size, (nint)glyphs, (nint)recs, packed, points.Length);
    }

    /// <summary>
    /// What the copies of an outline lay down at a pixel, each covering it by its own share
    /// <paramref name="coverages"/>: their sum, and the share of one copy that as many equal copies
    /// as that sum holds would need to cover the pixel as fully as the copies all together do when
    /// opaque. Drawn in a colour of any opacity, that many equal layers let through what the copies
    /// do: exactly when opaque or when each copy covers all or nothing, nearly when faint, and within
    /// a few levels where copies covering all and copies covering part mix.
    /// </summary>
    public static (float Sum, float Share) Layers(ReadOnlySpan<float> coverages)
    {
        float sum = 0f;
        double through = 0;
        foreach (float c in coverages)
        {
            sum += c;
            through += Math.Log(Math.Max(1.0 - c, 1e-9));
        }
        if (sum <= 1e-6f)
            return (0f, 0f);
        // The share q whose sum / q layers let through what the copies let through: (1 - q)^(sum / q) = through.
        double low = 1e-6, high = 1.0;
        for (int step = 0; step < 30; step++)
        {
            double q = (low + high) / 2;
            if (sum / q * Math.Log(Math.Max(1.0 - q, 1e-9)) > through)
                low = q;
            else
                high = q;
        }
        return (sum, (float)Math.Min((low + high) / 2, 1.0));
    }

    /// <summary>
    /// Puts in place of a glyph's picture the sum of its outline's copies at each pixel, over the
    /// number of copies, and returns a picture of the share of each (<see cref="Layers"/>): each copy
    /// the glyph's coverage moved by a direction times the width, read between pixels as the graphics
    /// card reads a picture drawn there.
    /// </summary>
    private static Image Widen(ref GlyphInfo glyph, float width, ReadOnlySpan<System.Numerics.Vector2> directions)
    {
        var picture = glyph.Image;
        if (picture.Data == null || picture.Width <= 0 || picture.Height <= 0)
            return default;
        int room = (int)MathF.Ceiling(width) + 1;
        int wide = picture.Width + (2 * room), high = picture.Height + (2 * room);
        var from = (byte*)picture.Data;
        var sums = (byte*)Raylib.MemAlloc((uint)(wide * high));
        var shares = (byte*)Raylib.MemAlloc((uint)(wide * high));
        Span<float> coverages = stackalloc float[directions.Length];
        for (int y = 0; y < high; y++)
        {
            for (int x = 0; x < wide; x++)
            {
                for (int d = 0; d < directions.Length; d++)
                    coverages[d] = Between(from, picture.Width, picture.Height, x - room - (directions[d].X * width), y - room - (directions[d].Y * width));
                var (sum, share) = Layers(coverages);
                sums[(y * wide) + x] = (byte)Math.Min(255f, MathF.Round(sum / directions.Length * 255f));
                shares[(y * wide) + x] = (byte)Math.Min(255f, MathF.Round(share * 255f));
            }
        }
        Raylib.UnloadImage(picture);
        glyph.Image = new Image { Data = sums, Width = wide, Height = high, Mipmaps = 1, Format = PixelFormat.UncompressedGrayscale };
        glyph.OffsetX -= room;
        glyph.OffsetY -= room;
        return glyph.Image with { Data = shares };
    }

    /// <summary>A coverage picture read at a point between its pixels' middles, blended from the four round it (nothing outside it), from 0 to 1.</summary>
    private static float Between(byte* pixels, int width, int height, float x, float y)
    {
        int left = (int)MathF.Floor(x), top = (int)MathF.Floor(y);
        float across = x - left, down = y - top;
        float upper = (At(pixels, width, height, left, top) * (1f - across)) + (At(pixels, width, height, left + 1, top) * across);
        float lower = (At(pixels, width, height, left, top + 1) * (1f - across)) + (At(pixels, width, height, left + 1, top + 1) * across);
        return ((upper * (1f - down)) + (lower * down)) / 255f;
    }

    private static float At(byte* pixels, int width, int height, int x, int y) =>
        x < 0 || y < 0 || x >= width || y >= height ? 0f : pixels[(y * width) + x];

    /// <summary>Packs rasterised glyphs into an atlas and keeps only their measures.</summary>
    private static Raster Packed(GlyphInfo* glyphs, int size, int[] points, bool mipmaps)
    {
        var atlas = Pack(glyphs, points.Length, size, mipmaps, out var recs);
        // Each glyph's own picture is in the atlas now; drawing needs only its measures.
        for (int i = 0; i < points.Length; i++)
        {
            Raylib.UnloadImage(glyphs[i].Image);
            glyphs[i].Image = default;
        }
        if (mipmaps)
        {
            // The native library makes the smaller copies of a picture with opacity, as the atlas
            // was made before it kept coverage alone: made so, and the coverage taken back.
            var withOpacity = WhiteWithOpacity(atlas);
            Raylib.UnloadImage(atlas);
            Raylib.ImageMipmaps(&withOpacity);
            atlas = CoverageOf(withOpacity);
            Raylib.UnloadImage(withOpacity);
        }
        return new Raster(size, (nint)glyphs, (nint)recs, atlas, points.Length);
    }

    /// <summary>
    /// A pixel at the middle of a raster's black square, as a rectangle of the atlas, when it and every
    /// pixel two round it are fully covered (filtered, the picture then reads full coverage there);
    /// null when the raster holds no such square.
    /// </summary>
    public static Rectangle? SolidSpot(Raster raster, ReadOnlySpan<int> points)
    {
        int index = points.IndexOf(SolidBlock);
        if (index < 0 || index >= raster.Count || raster.Atlas.Format != PixelFormat.UncompressedGrayscale)
            return null;
        var rec = ((Rectangle*)raster.Recs)[index];
        int middleX = (int)(rec.X + (rec.Width / 2f)), middleY = (int)(rec.Y + (rec.Height / 2f));
        var pixels = (byte*)raster.Atlas.Data;
        for (int y = middleY - 2; y <= middleY + 2; y++)
        {
            for (int x = middleX - 2; x <= middleX + 2; x++)
            {
                if (x < 0 || y < 0 || x >= raster.Atlas.Width || y >= raster.Atlas.Height || pixels[(y * raster.Atlas.Width) + x] != byte.MaxValue)
                    return null;
            }
        }
        return new Rectangle(middleX, middleY, 1f, 1f);
    }

    /// <summary>The bytes a picture takes with all its smaller copies, as the native library counts each.</summary>
    public static long BytesOf(Image image)
    {
        long bytes = 0;
        int width = image.Width, height = image.Height;
        for (int level = 0; level < Math.Max(1, image.Mipmaps); level++)
        {
            bytes += Raylib.GetPixelDataSize(width, height, image.Format);
            width = Math.Max(1, width / 2);
            height = Math.Max(1, height / 2);
        }
        return bytes;
    }

    /// <summary>A one-channel coverage picture, its smaller copies too, as white with the coverage as opacity.</summary>
    public static Image WhiteWithOpacity(Image coverage)
    {
        long pixels = BytesOf(coverage);
        var into = (byte*)Raylib.MemAlloc((uint)(pixels * 2));
        var from = (byte*)coverage.Data;
        for (long i = 0; i < pixels; i++)
        {
            into[i * 2] = 255;
            into[(i * 2) + 1] = from[i];
        }
        return coverage with { Data = into, Format = PixelFormat.UncompressedGrayAlpha };
    }

    /// <summary>The opacity of a white picture with opacity, its smaller copies too, as one channel of coverage.</summary>
    public static Image CoverageOf(Image withOpacity)
    {
        long pixels = BytesOf(withOpacity) / 2;
        var into = (byte*)Raylib.MemAlloc((uint)pixels);
        var from = (byte*)withOpacity.Data;
        for (long i = 0; i < pixels; i++)
            into[i] = from[(i * 2) + 1];
        return withOpacity with { Data = into, Format = PixelFormat.UncompressedGrayscale };
    }

    /// <summary>
    /// Packs the glyphs' pictures into an atlas on shelves, the tallest glyphs first, each shelf as
    /// high as its first glyph (rows as high as the tallest glyph left most of a row of small signs
    /// empty). The atlas is a power of two wide: that of a square of the glyphs' area, or half or
    /// twice it, whichever takes the fewest pixels. An atlas that gets smaller copies keeps rows as
    /// high as its tallest glyph, in the glyphs' own order, as wide as the square (its smallest copies
    /// would blur glyphs on tight shelves into each other), and as high as a whole number of
    /// <see cref="ExactCopies"/> rows, so that each copy down to that fraction is exactly half the one
    /// before (a power of two high, the first atlas was more than a quarter empty). One byte a pixel,
    /// each glyph's coverage, drawn as white with it as opacity (<see cref="CoverageTexture"/>).
    /// </summary>
    private static Image Pack(GlyphInfo* glyphs, int count, int size, bool smallerCopies, out Rectangle* recs)
    {
        int cell = GlyphPadding * 2;
        int tallest = size, widest = 0;
        for (int i = 0; i < count; i++)
        {
            tallest = Math.Max(tallest, glyphs[i].Image.Height);
            widest = Math.Max(widest, glyphs[i].Image.Width + cell);
        }
        int rowHeight = smallerCopies ? tallest + cell : 0;
        // On the stack for a font's few hundred glyphs: an atlas made in play makes no garbage.
        Span<int> order = count <= StackGlyphs ? stackalloc int[count] : new int[count];
        Span<long> keys = count <= StackGlyphs ? stackalloc long[count] : new long[count];
        long area = 0;
        for (int i = 0; i < count; i++)
        {
            int high = glyphs[i].Image.Height;
            // Tallest first; glyphs of a height keep their order, so that the same font packs the same way.
            keys[i] = smallerCopies ? i : ((long)(int.MaxValue - high) << 32) | (uint)i;
            area += (long)(glyphs[i].Image.Width + cell) * (smallerCopies ? rowHeight : high + cell);
        }
        keys.Sort();
        for (int i = 0; i < count; i++)
            order[i] = (int)(keys[i] & uint.MaxValue);
        int square = 256;
        while ((long)square * square < area && square < MaxAtlasSide)
            square *= 2;
        int width = 0, height = 0;
        foreach (int candidate in smallerCopies ? [square] : (ReadOnlySpan<int>)[square / 2, square, square * 2])
        {
            if (candidate < 256 || candidate > MaxAtlasSide || candidate < widest)
                continue;
            int high = Shelve(glyphs, order, candidate, rowHeight, null);
            if (smallerCopies)
                high = RoundUp(high, ExactCopies);
            if (width == 0 || ((long)candidate * high < (long)width * height && high <= MaxAtlasSide))
                (width, height) = (candidate, high);
        }
        if (width == 0)
        {
            // A glyph wider than the square: an atlas as wide as it.
            width = (int)System.Numerics.BitOperations.RoundUpToPowerOf2((uint)widest);
            height = Shelve(glyphs, order, width, rowHeight, null);
            if (smallerCopies)
                height = RoundUp(height, ExactCopies);
        }
        recs = (Rectangle*)Raylib.MemAlloc((uint)(count * sizeof(Rectangle)));
        Shelve(glyphs, order, width, rowHeight, recs);
        // Allocated cleared: the room between glyphs is empty.
        var pixels = (byte*)Raylib.MemAlloc((uint)(width * height));
        for (int i = 0; i < count; i++)
        {
            var picture = glyphs[i].Image;
            var coverage = (byte*)picture.Data;
            if (coverage == null)
                continue;
            int left = (int)recs[i].X, top = (int)recs[i].Y;
            for (int row = 0; row < picture.Height; row++)
                new ReadOnlySpan<byte>(coverage + (row * picture.Width), picture.Width).CopyTo(new Span<byte>(pixels + ((top + row) * width) + left, picture.Width));
        }
        return new Image { Data = pixels, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayscale };
    }

    // The most glyphs whose packing order is kept on the stack (the full set is 232).
    private const int StackGlyphs = 1024;

    private static int RoundUp(int value, int step) => (value + step - 1) / step * step;

    /// <summary>
    /// Lays the glyphs, in <paramref name="order"/>, on shelves of an atlas this wide, each as high as
    /// its first glyph or all <paramref name="rowHeight"/> high; writes where each glyph goes when
    /// asked, and returns the height the shelves take.
    /// </summary>
    private static int Shelve(GlyphInfo* glyphs, ReadOnlySpan<int> order, int width, int rowHeight, Rectangle* recs)
    {
        int cell = GlyphPadding * 2;
        int x = 0, y = 0, shelf = 0;
        foreach (int i in order)
        {
            var picture = glyphs[i].Image;
            if (x > 0 && x + picture.Width + cell > width)
                (x, y, shelf) = (0, y + shelf, 0);
            if (shelf == 0)
                shelf = rowHeight > 0 ? rowHeight : picture.Height + cell;
            if (recs != null)
                recs[i] = new Rectangle(x + GlyphPadding, y + GlyphPadding, picture.Width, picture.Height);
            x += picture.Width + cell;
        }
        return y + shelf;
    }

    /// <summary>
    /// On the main thread: puts a raster's atlas on the graphics card as a font to draw with, and
    /// frees the picture in memory; <paramref name="bytes"/> is what the atlas takes there. Where the
    /// driver cannot draw one channel as opacity, or <paramref name="oneChannel"/> is false, the atlas
    /// goes up as white with opacity, two bytes a pixel.
    /// </summary>
    public static Font Upload(Raster raster, TextureFilter filter, out long bytes, bool oneChannel = true)
    {
        var atlas = raster.Atlas;
        bool single = atlas.Format == PixelFormat.UncompressedGrayscale;
        bool coverage = single && oneChannel && CoverageTexture.IsAvailable;
        if (single && !coverage)
        {
            atlas = WhiteWithOpacity(raster.Atlas);
            Raylib.UnloadImage(raster.Atlas);
        }
        var font = new Font
        {
            BaseSize = raster.Size,
            GlyphCount = raster.Count,
            GlyphPadding = GlyphPadding,
            Texture = Raylib.LoadTextureFromImage(atlas),
            Recs = (Rectangle*)raster.Recs,
            Glyphs = (GlyphInfo*)raster.Glyphs,
        };
        bytes = BytesOf(atlas);
        Raylib.UnloadImage(atlas);
        if (coverage)
            CoverageTexture.ReadAsCoverage(font.Texture.Id);
        Raylib.SetTextureFilter(font.Texture, filter);
        return font;
    }

    /// <summary>Frees a raster that will not be drawn.</summary>
    public static void Discard(Raster raster)
    {
        Raylib.UnloadImage(raster.Atlas);
        Raylib.UnloadFontData((GlyphInfo*)raster.Glyphs, raster.Count);
        Raylib.MemFree((void*)raster.Recs);
    }

    /// <summary>The system's bold sans-serif font file, or null when none is found.</summary>
    public static string? FindFile() => FindWithFontconfig() ?? KnownPaths.FirstOrDefault(File.Exists);

    private static Rasterised Rasterise()
    {
        string? path = FindFile();
        if (path == null)
            return new(null, null, null, "No TrueType font was found (install fontconfig and fonts-dejavu-core); the built-in font is used instead.");
        byte[] data;
        try
        {
            data = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new(path, null, null, $"The font {path} could not be read ({e.Message}); the built-in font is used instead.");
        }
        // The smaller copies that keep small text smooth are made here too, off the main thread.
        var glyphs = RasteriseAt(data, AtlasSize, FirstAtlasPoints(), mipmaps: true);
        if (glyphs == null)
            return new(path, null, null, $"The font {path} could not be loaded; the built-in font is used instead.");
        return new(path, data, glyphs, null);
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
