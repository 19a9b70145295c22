using Stillwatch.Desktop.Rendering;

namespace Stillwatch.Desktop.Tests;

/// <summary>The text's atlases by pixel size: which size text is drawn from, and what the cache makes, keeps and lets go, without a window.</summary>
public sealed class TextAtlasTests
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

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int size = 20; size <= 50; size += 10)
            cache.TryFind(size, out _);
        bool made = cache.WaitUntilMade(5000);
        cache.Collect();
        long garbage = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(made);
        Assert.Equal(5, cache.Made);
        Assert.Equal(0, garbage);
        cache.Clear();
    }
}
