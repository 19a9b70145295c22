using System.Numerics;
using Raylib_cs;
using Stillwatch.Desktop.Rendering;
using Stillwatch.Desktop.Tests.Support;

namespace Stillwatch.Desktop.Tests;

/// <summary>The text's atlases by pixel size: which size text is drawn from, how a size's glyphs are packed, and what the cache makes, keeps and lets go, without a window.</summary>
public sealed unsafe class TextAtlasTests
{
    [Theory]
    [InlineData(20.4f, 20)] // small text: its own size, to the pixel
    [InlineData(47.6f, 48)]
    [InlineData(59f, 60)] // then every 2, 4 and 8 pixels
    [InlineData(131f, 132)]
    [InlineData(190f, 192)]
    [InlineData(2f, TextRenderer.SmallestAtlas)]
    [InlineData(400f, TextRenderer.LargestAtlas)]
    [InlineData(float.NaN, TextRenderer.SmallestAtlas)]
    public void Text_is_drawn_from_an_atlas_within_2_percent_of_its_size_inside_the_bounds(float pixels, int atlas)
    {
        Assert.Equal(atlas, TextRenderer.AtlasSizeFor(pixels));
        float off = MathF.Abs(atlas - pixels) / pixels;
        Assert.True(off <= 0.02f || pixels < TextRenderer.SmallestAtlas || pixels > TextRenderer.LargestAtlas || float.IsNaN(pixels), $"{pixels}: {off:P1}");
    }

    /// <summary>A cache whose atlases are the sizes as text, each "size" bytes; it writes down what it frees.</summary>
    private sealed class Fixture
    {
        public readonly List<string> Unloaded = [];
        public readonly List<int> Rasterised = [];
        public readonly AtlasCache<int, string> Cache;

        public Fixture(long budget, int most = 10, int? failing = null)
        {
            Cache = new AtlasCache<int, string>(
                size =>
                {
                    lock (Rasterised)
                        Rasterised.Add(size);
                    return size == failing ? null : size;
                },
                raster => (string.Create(System.Globalization.CultureInfo.InvariantCulture, $"atlas {raster}"), raster),
                Unloaded.Add,
                _ => { },
                budget,
                most);
        }

        /// <summary>One frame that draws the given sizes, then waits for the worker and ends the frame.</summary>
        public List<string?> Frame(params int[] sizes)
        {
            var found = sizes.Select(size => Cache.TryFind(size, out var atlas) ? atlas : null).ToList();
            Assert.True(Cache.WaitUntilMade(5000));
            Cache.Collect();
            return found;
        }
    }

    [Fact]
    public void A_new_size_is_drawn_from_the_first_font_until_its_atlas_is_made_once_and_then_from_it()
    {
        var f = new Fixture(budget: 1000);
        Assert.Equal([null, null], f.Frame(20, 30));
        Assert.Equal(["atlas 20", "atlas 30"], f.Frame(20, 30));
        Assert.Equal(["atlas 20", "atlas 30"], f.Frame(30, 20).Order());
        Assert.Equal([20, 30], f.Rasterised.Order());
        Assert.Equal(50, f.Cache.Bytes);
    }

    [Fact]
    public void Over_the_budget_the_atlas_longest_unused_goes_never_one_drawn_in_the_last_frame()
    {
        var f = new Fixture(budget: 100);
        f.Frame(40, 30, 20);
        f.Frame(40, 30, 20);
        f.Frame(40, 20);
        // 90 bytes kept; a fourth size takes it to 140: 30, unused longest, goes; 40 and 20, drawn, stay.
        f.Frame(40, 20, 50);
        f.Frame(40, 20, 50);
        Assert.Equal(["atlas 30"], f.Unloaded);
        Assert.Equal(110, f.Cache.Bytes);
        Assert.Equal(140, f.Cache.PeakBytes);

        // Everything kept is drawn and the budget is spent: a new size waits, drawn from the first font.
        Assert.Equal(["atlas 40", "atlas 20", "atlas 50", null], f.Frame(40, 20, 50, 60));
        Assert.DoesNotContain(60, f.Rasterised);
    }

    [Fact]
    public void A_size_that_cannot_be_made_is_not_tried_again_and_closing_frees_what_is_kept()
    {
        var f = new Fixture(budget: 1000, failing: 30);
        f.Frame(20, 30);
        Assert.Equal(["atlas 20", null], f.Frame(20, 30));
        f.Frame(20, 30);
        Assert.Equal([20, 30], f.Rasterised.Order());

        f.Cache.Clear();
        Assert.Equal(["atlas 20"], f.Unloaded);
        Assert.Equal(0, f.Cache.Bytes);
    }

    [Fact]
    public void A_new_size_asked_for_in_play_makes_no_garbage()
    {
        var cache = new AtlasCache<int, string>(size => size, raster => ("atlas", raster), _ => { }, _ => { }, budgetBytes: 1000, maxAtlases: 8);
        // The first size made, with what its first run makes (the code's first use).
        cache.TryFind(10, out _);
        Assert.True(cache.WaitUntilMade(5000));
        cache.Collect();

        // Four new sizes a run, each run's its own, so that every run makes atlases.
        int runs = 0;
        bool made = true;
        long garbage = Allocations.Fewest(() =>
        {
            for (int size = 20; size <= 50; size += 10)
                cache.TryFind(size + (runs * 40), out _);
            made &= cache.WaitUntilMade(5000);
            cache.Collect();
            runs++;
        });

        Assert.True(made);
        Assert.Equal(1 + (4 * runs), cache.Made);
        Assert.Equal(0, garbage);
        cache.Clear();
    }

    [Theory]
    [InlineData(new[] { 1f, 1f, 1f, 0f })] // three copies covering all: three layers
    [InlineData(new[] { 0.4f, 0.4f, 0.4f })] // three alike at a glyph's soft edge
    [InlineData(new[] { 1f, 0.5f, 0f, 0f })]
    [InlineData(new[] { 0.9f, 0.3f, 0.05f, 0.6f, 0.2f })]
    [InlineData(new[] { 0.02f })] // faint
    [InlineData(new[] { 0f, 0f })] // none
    public void Equal_layers_of_the_outline_let_through_what_its_copies_do_at_any_opacity(float[] coverages)
    {
        var (sum, share) = FontLoader.Layers(coverages);

        Assert.Equal(coverages.Sum(), sum, 4);
        foreach (float opacity in (ReadOnlySpan<float>)[1f, 0.9f, 0.6f, 0.2f])
        {
            double copies = coverages.Aggregate(1.0, (through, c) => through * (1 - (opacity * c)));
            double layers = sum == 0f ? 1 : Math.Pow(Math.Max(1 - (opacity * share), 1e-6), sum / share);
            // Exactly when opaque; otherwise within 8 levels of 255 where full and partial copies mix.
            Assert.Equal(copies, layers, opacity == 1f ? 0.002 : 0.03);
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)] // the outlines' atlas
    public void Rasterising_a_size_on_the_worker_makes_no_garbage(bool outlines)
    {
        byte[] file = File.ReadAllBytes(FontLoader.FindFile() ?? throw new InvalidOperationException("No TrueType font: scripts/install-deps.sh installs one."));
        int[] points = FontLoader.CodePoints();
        FontLoader.Raster? Rasterise(int size) => outlines ? FontLoader.RasteriseOutlinesAt(file, size, points) : FontLoader.RasteriseAt(file, size, points, mipmaps: false);
        FontLoader.Discard(Rasterise(20)!.Value);

        int made = 0;
        long garbage = Allocations.Fewest(() =>
        {
            var raster = Rasterise(43);
            if (raster != null)
            {
                made++;
                FontLoader.Discard(raster.Value);
            }
        });

        Assert.True(made > 0);
        Assert.Equal(0, garbage);
    }

    [Theory]
    [InlineData(20, false, false)] // the full set, on shelves
    [InlineData(TextRenderer.LargestAtlas, true, false)] // ASCII alone at the largest size
    [InlineData(FontLoader.AtlasSize, false, true)] // the first atlas, with smaller copies: in rows
    public void Each_glyph_lands_whole_in_a_place_of_its_own_inside_the_atlas_and_the_rest_stays_empty(int size, bool ascii, bool smallerCopies)
    {
        byte[] file = File.ReadAllBytes(FontLoader.FindFile() ?? throw new InvalidOperationException("No TrueType font: scripts/install-deps.sh installs one."));
        int[] points = ascii ? FontLoader.AsciiPoints() : FontLoader.CodePoints();
        var raster = FontLoader.RasteriseAt(file, size, points, smallerCopies) ?? throw new InvalidOperationException("The font gave no glyphs.");
        GlyphInfo* expected;
        fixed (byte* data = file)
        fixed (int* codePoints = points)
            expected = Raylib.LoadFontData(data, file.Length, size, codePoints, points.Length, FontType.Default);
        try
        {
            var atlas = raster.Atlas;
            var recs = (Rectangle*)raster.Recs;
            var pixels = (byte*)atlas.Data;
            Assert.Equal(PixelFormat.UncompressedGrayscale, atlas.Format);
            Assert.True(BitOperations.IsPow2(atlas.Width) && (!smallerCopies || atlas.Height % FontLoader.ExactCopies == 0), $"{atlas.Width}x{atlas.Height}");
            // Which glyph each pixel belongs to, with the padding round it: never two.
            var owner = new int[atlas.Width * atlas.Height];
            Array.Fill(owner, -1);
            for (int i = 0; i < raster.Count; i++)
            {
                var picture = expected[i].Image;
                int left = (int)recs[i].X, top = (int)recs[i].Y, pad = 4;
                Assert.Equal((picture.Width, picture.Height), ((int)recs[i].Width, (int)recs[i].Height));
                Assert.True(left >= pad && top >= pad && left + picture.Width + pad <= atlas.Width && top + picture.Height + pad <= atlas.Height, $"glyph {points[i]:X} at {left},{top} leaves the atlas");
                for (int y = top - pad; y < top + picture.Height + pad; y++)
                {
                    for (int x = left - pad; x < left + picture.Width + pad; x++)
                    {
                        int at = (y * atlas.Width) + x;
                        if (owner[at] >= 0)
                            Assert.Fail($"glyphs {points[owner[at]]:X} and {points[i]:X} share the pixel {x},{y}");
                        owner[at] = i;
                        bool inside = x >= left && x < left + picture.Width && y >= top && y < top + picture.Height;
                        byte coverage = inside && picture.Data != null ? ((byte*)picture.Data)[((y - top) * picture.Width) + (x - left)] : (byte)0;
                        if (coverage != pixels[at])
                            Assert.Fail($"glyph {points[i]:X} at {x},{y}: {pixels[at]} in the atlas, {coverage} rasterised");
                    }
                }
            }
            for (int at = 0; at < owner.Length; at++)
            {
                if (owner[at] < 0 && pixels[at] != 0)
                    Assert.Fail($"pixel {at % atlas.Width},{at / atlas.Width} is drawn on but no glyph's");
            }
        }
        finally
        {
            Raylib.UnloadFontData(expected, points.Length);
            FontLoader.Discard(raster);
        }
    }
}
