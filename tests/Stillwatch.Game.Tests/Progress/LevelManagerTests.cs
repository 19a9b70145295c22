/*
 * Checks how the level manager loads, adds, saves and clears progress, and how one instance lives
 * on across scenes. The nested Fixture builds two like scenes over a store that logs its writes. A
 * test seeds that store if it needs to, calls Start, and then acts on LevelManager.Instance. Start
 * must come after the seeding, because progress is read as the scene loads. Bar checks run half a
 * second first, as the fill is animated.
 */
using Stillwatch.Engine;
using Stillwatch.Engine.Hosting;
using Stillwatch.Game.Progress;
using Stillwatch.Game.Tests.Settings;

namespace Stillwatch.Game.Tests.Progress;

public class LevelManagerTests
{
    /// <summary>Two scenes that each hold a level manager with a bar, as a menu and a second screen would.</summary>
    private sealed class Fixture
    {
        public readonly SettingsStore Store = new();
        public readonly HeadlessHost Host;

        /// <summary>
        /// The author action changes a manager's fields while its scene is being built, so the
        /// values are in place for the load. It is applied in both scenes; null keeps the defaults.
        /// </summary>
        public Fixture(Action<LevelManager>? author = null)
        {
            var catalog = new SceneCatalog()
                .Add("A", s => Build(s, author))
                .Add("B", s => Build(s, author));
            Host = new HeadlessHost(catalog, storage: Store);
        }

        /// <summary>
        /// Reads the static instance, which after a second load is still the first scene's manager
        /// and not the copy in the active scene.
        /// </summary>
        public LevelManager Levels => LevelManager.Instance!;

        public Image Bar => Host.FindObject("Bar")!.GetComponent<Image>()!;

        public Fixture Start()
        {
            Host.Start("A");
            // Drops what seeding and loading logged, so the events a test compares are only those
            // of its own actions.
            Store.Events.Clear();
            return this;
        }

        private static void Build(Scene scene, Action<LevelManager>? author)
        {
            var bar = scene.CreateObject("Bar").AddComponent<Image>();
            var levels = scene.CreateObject("Levels").AddComponent<LevelManager>();
            levels.progressBar = bar;
            author?.Invoke(levels);
        }
    }

    [Fact]
    public void A_first_run_starts_at_level_1_with_the_base_threshold_and_the_bar_empty()
    {
        var f = new Fixture(l => l.baseRequiredXPToComplete = 80).Start();
        Assert.Equal((1, 0, 80), (f.Levels.CurrentLevel, f.Levels.TotalXP, f.Levels.RequiredXPToComplete));
        // Only one side is checked here, since the fill is still on its way to 0.
        Assert.True(f.Bar.FillAmount < 1f, "the bar moves in the frame the progress is loaded");
        f.Host.Run(0.5f);
        Assert.Equal(0f, f.Bar.FillAmount);
        Assert.Empty(f.Store.Events);
    }

    [Fact]
    public void Stored_progress_is_read_as_it_stands()
    {
        var f = new Fixture();
        f.Store.SetInt(LevelManager.CurrentLevelKey, 5);
        f.Store.SetInt(LevelManager.TotalXPKey, 700);
        f.Store.SetInt(LevelManager.RequiredXPToCompleteKey, 757);
        f.Start();
        Assert.Equal((5, 700, 757), (f.Levels.CurrentLevel, f.Levels.TotalXP, f.Levels.RequiredXPToComplete));
        f.Host.Run(0.5f);
        // 700 / 757 is about 0.92: the bar shows the whole total against the threshold, not the
        // progress since the last level.
        Assert.Equal(700f / 757f, f.Bar.FillAmount);
    }

    /// <summary>
    /// A level above 43 becomes 43, a negative total becomes 0, and a threshold of 0 or less
    /// becomes the base of 100. Level 0 is kept as it is.
    /// </summary>
    [Theory]
    // stored level, total, threshold -> read as; thresholds grow by half, so no play gets past level 43
    [InlineData(5, 700, 757, 5, 700, 757)]
    [InlineData(43, 700, 757, 43, 700, 757)]
    [InlineData(44, 700, 757, 43, 700, 757)]
    [InlineData(99999, 200, 225, 43, 200, 225)]
    [InlineData(0, 10, 100, 0, 10, 100)]
    [InlineData(2, -500, 150, 2, 0, 150)]
    [InlineData(1, 40, -9, 1, 40, 100)]
    [InlineData(3, 0, 0, 3, 0, 100)]
    public void Stored_progress_no_play_can_give_is_read_as_the_nearest_that_play_can(int level, int total, int required, int readLevel, int readTotal, int readRequired)
    {
        var f = new Fixture();
        f.Store.SetInt(LevelManager.CurrentLevelKey, level);
        f.Store.SetInt(LevelManager.TotalXPKey, total);
        f.Store.SetInt(LevelManager.RequiredXPToCompleteKey, required);
        f.Start();

        Assert.Equal((readLevel, readTotal, readRequired), (f.Levels.CurrentLevel, f.Levels.TotalXP, f.Levels.RequiredXPToComplete));
        int warnings = f.Host.LogLines.Count(line => line.Level == LogLevel.Warning && line.Message.StartsWith("Stored progress", StringComparison.Ordinal));
        // A single warning is expected when any of the three values was changed, and none when all
        // were kept.
        Assert.Equal((level, total, required) == (readLevel, readTotal, readRequired) ? 0 : 1, warnings);
    }

    [Fact]
    public void Xp_near_the_largest_number_stops_there_instead_of_wrapping_negative()
    {
        var f = new Fixture();
        f.Store.SetInt(LevelManager.CurrentLevelKey, 3);
        f.Store.SetInt(LevelManager.TotalXPKey, int.MaxValue - 5);
        f.Store.SetInt(LevelManager.RequiredXPToCompleteKey, int.MaxValue);
        f.Start();

        // MaxValue - 5 + 100 would overflow. The total stops at MaxValue, which meets the
        // threshold and completes level 3, and the grown threshold stops at MaxValue as well.
        f.Levels.AddXP(100);

        Assert.Equal((4, int.MaxValue, int.MaxValue), (f.Levels.CurrentLevel, f.Levels.TotalXP, f.Levels.RequiredXPToComplete));
    }

    [Fact]
    public void A_completing_AddXP_saves_and_announces_the_xp_before_the_level()
    {
        var f = new Fixture().Start();
        // The listeners write into the store's own event list, so saves and announcements can be
        // compared as one sequence.
        f.Levels.OnXPChange.AddListener(xp => f.Store.Events.Add($"xp {xp}: level {f.Levels.CurrentLevel} of {f.Levels.RequiredXPToComplete}"));
        f.Levels.OnLevelChange.AddListener(level => f.Store.Events.Add($"level {level}: {f.Levels.RequiredXPToComplete}"));
        f.Levels.OnLevelChange.AddListener(level => f.Store.Events.Add($"second listener {level}"));

        f.Levels.AddXP(100);

        // The xp is saved and announced while the level is still 1 of 100. Only then does the
        // level rise, with a second save before its own announcement, so an xp listener sees the
        // old level and threshold.
        Assert.Equal(
        [
            "CurrentLevel=1", "TotalXP=100", "RequiredXPToComplete=100", "flush",
            "xp 100: level 1 of 100",
            "CurrentLevel=2", "TotalXP=100", "RequiredXPToComplete=150", "flush",
            "level 2: 150",
            "second listener 2",
        ], f.Store.Events);

        Assert.True(f.Bar.FillAmount > 0f, "the bar moves in the frame of the change");
        f.Host.Run(0.5f);
        Assert.Equal(100f / 150f, f.Bar.FillAmount);
        Assert.Null(f.Levels.fillAnimationSequence);
    }

    [Fact]
    public void Landing_on_each_threshold_grows_it_by_half_the_total()
    {
        var f = new Fixture().Start();
        // Each threshold is the total plus half of it, with halves rounded to the even number: 225
        // + 112.5 gives 337, and 337 + 168.5 gives 505.
        int[] thresholds = [150, 225, 337, 505, 757, 1135];
        for (int i = 0; i < thresholds.Length; i++)
        {
            // Adds exactly what is missing, so the total equals the threshold, which is enough to
            // complete the level.
            f.Levels.AddXP(f.Levels.RequiredXPToComplete - f.Levels.TotalXP);
            Assert.Equal((i + 2, thresholds[i]), (f.Levels.CurrentLevel, f.Levels.RequiredXPToComplete));
        }
    }

    [Theory]
    [InlineData(99, 1, 100)]   // one short: no completion
    [InlineData(105, 2, 157)]  // 52.5 rounds to the even 52
    [InlineData(107, 2, 161)]  // 53.5 rounds to the even 54
    [InlineData(130, 2, 195)]
    [InlineData(400, 2, 600)]  // four thresholds' worth completes one level only
    public void One_AddXP_from_a_fresh_start_completes_at_most_one_level(int xp, int level, int threshold)
    {
        var f = new Fixture().Start();
        f.Levels.AddXP(xp);
        Assert.Equal((level, xp, threshold), (f.Levels.CurrentLevel, f.Levels.TotalXP, f.Levels.RequiredXPToComplete));
    }

    [Fact]
    public void A_negative_amount_lowers_the_total_and_the_bar_but_never_the_level()
    {
        var f = new Fixture().Start();
        f.Levels.AddXP(100);
        f.Levels.AddXP(-150);
        // 100 - 150 leaves -50. A running total may go below zero and is saved so, while the bar
        // stops at empty; it is on loading that a negative total is read as 0.
        Assert.Equal((2, -50, 150), (f.Levels.CurrentLevel, f.Levels.TotalXP, f.Levels.RequiredXPToComplete));
        Assert.Equal(-50, f.Store.GetInt(LevelManager.TotalXPKey));
        f.Host.Run(0.5f);
        Assert.Equal(0f, f.Bar.FillAmount);
    }

    [Fact]
    public void With_no_increase_every_later_AddXP_completes_another_level()
    {
        // With no growth the threshold stays at 100, which the total already meets, so even adding
        // 0 completes a level: 2, then 3, then 4.
        var f = new Fixture(l => l.xpIncreasePercentage = 0f).Start();
        f.Levels.AddXP(100);
        f.Levels.AddXP(0);
        f.Levels.AddXP(0);
        Assert.Equal((4, 100, 100), (f.Levels.CurrentLevel, f.Levels.TotalXP, f.Levels.RequiredXPToComplete));
    }

    [Fact]
    public void Clearing_progress_deletes_the_keys_and_tells_no_listener()
    {
        var f = new Fixture().Start();
        // 130 completes level 1 and moves the threshold to 195, so all three values have something
        // to be reset from.
        f.Levels.AddXP(130);
        int calls = 0;
        f.Levels.OnXPChange.AddListener(_ => calls++);
        f.Levels.OnLevelChange.AddListener(_ => calls++);
        f.Store.Events.Clear();

        f.Levels.ClearPlayerProgress();

        Assert.Equal(["delete CurrentLevel", "delete TotalXP", "delete RequiredXPToComplete", "flush"], f.Store.Events);
        Assert.Equal((1, 0, 100), (f.Levels.CurrentLevel, f.Levels.TotalXP, f.Levels.RequiredXPToComplete));
        Assert.Equal(0, calls);
    }

    [Fact]
    public void The_first_instance_survives_loads_and_later_copies_remove_themselves()
    {
        var f = new Fixture().Start();
        var first = f.Levels;
        var heard = new List<int>();
        first.OnXPChange.AddListener(heard.Add);

        // B brings a second manager, and A then builds its own again, so the survivor has to
        // outlast both a new scene and a fresh copy of its first one.
        foreach (var scene in new[] { "B", "A" })
        {
            f.Host.Start(scene);
            // The extra frame gives the copy time to be removed before the managers are counted.
            f.Host.Step();
            Assert.Same(first, LevelManager.Instance);
            Assert.True(first.IsAlive);
            var all = new List<LevelManager>();
            f.Host.World.FindAllObjectsOfType(all);
            Assert.Equal([first], all);
        }

        // The bar it was given went with the first scene: it counts as no bar.
        first.AddXP(30);
        f.Host.Run(0.5f);
        // The listener added before the two loads still hears the change, and the missing bar does
        // not keep the xp from being saved.
        Assert.Equal([30], heard);
        Assert.Equal(30, f.Store.GetInt(LevelManager.TotalXPKey));
    }
}
