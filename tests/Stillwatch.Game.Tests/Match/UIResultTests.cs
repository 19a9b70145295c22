/*
 * Checks what UIResult does when a match ends: the XP and coins paid for the distance, the texts
 * and bars of the win and lose panels, and the stored best time. Match fills the settings store,
 * builds the scene and starts the host; a test then sets the distance with At or the time through
 * the timer, and calls WinLevelCall or DieLevelCall. Rewards pass through LevelManager and
 * CoinsManager, so the tests read totals there and in the store as well as on the widgets.
 */
using System.Globalization;
using System.Numerics;
using Stillwatch.Engine;
using Stillwatch.Engine.Hosting;
using Stillwatch.Game.Match;
using Stillwatch.Game.Progress;

namespace Stillwatch.Game.Tests.Match;

public class UIResultTests
{
    private sealed class Results
    {
        public required HeadlessHost Host { get; init; }
        public required InMemoryStoredSettings Store { get; init; }
        public required SceneObject Runner { get; init; }
        public required UIResult Ui { get; init; }

        /// <summary>The runner stands at z; the next frame reads it.</summary>
        public Results At(float z)
        {
            Runner.Position = new Vector3(0f, 0f, z);
            // The distance is picked up during a frame, so without this step an end call would pay
            // for the earlier position.
            Host.Step();
            return this;
        }

        /// <summary>
        /// Null means that no best time is stored, which keeps that case apart from a stored 0.
        /// </summary>
        public float? BestTime => Store.HasKey(UIResult.timeKey) ? Store.GetFloat(UIResult.timeKey) : null;
    }

    /// <summary>A runner, the results tracker with both panels' widgets, and (unless left out) the level keeper.</summary>
    private static Results Match(bool withLevels = true, float? bestTime = null, int totalXP = 0, int requiredXP = 100, int level = 1, int coins = 0)
    {
        var store = new InMemoryStoredSettings();
        if (bestTime is { } best)
            store.SetFloat(UIResult.timeKey, best);
        store.SetInt(LevelManager.TotalXPKey, totalXP);
        store.SetInt(LevelManager.RequiredXPToCompleteKey, requiredXP);
        store.SetInt(LevelManager.CurrentLevelKey, level);
        store.SetInt(CoinsManager.SavedCoinsKey, coins);
        // Stored values must be in place before the host starts. The flush leaves nothing pending,
        // so a later IsDirty check speaks only of what the match wrote.
        store.Flush();
        SceneObject runner = null!;
        var catalog = new SceneCatalog().Add("Game", s =>
        {
            if (withLevels)
                s.CreateObject("levels").AddComponent<LevelManager>();
            runner = s.CreateObject("runner");
            runner.Tag = Tags.Player;
            var canvas = s.CreateObject("canvas");
            canvas.AddComponent<Canvas>();
            Text T(string name) => s.CreateObject(name, canvas).AddComponent<Text>();
            Image I(string name) => s.CreateObject(name, canvas).AddComponent<Image>();
            var ui = s.CreateObject("results").AddComponent<UIResult>();
            ui.levelText = T("level");
            ui.xpBarText = T("xp");
            ui.rewardXPText = T("reward xp");
            ui.time_Text = T("time");
            ui.rewardCoinText = T("reward coins");
            ui.rewardXP_Text = T("reward xp 2nd");
            ui.rewardCoin_Text = T("reward coins 2nd");
            ui.levelText2 = T("lose level");
            ui.xpBarText2 = T("lose xp");
            ui.rewardXPText2 = T("lose reward xp");
            ui.time_Text2 = T("lose time");
            ui.xpBarFill = I("xp bar");
            ui.xpBarFill2 = I("lose xp bar");
        });
        var host = new HeadlessHost(catalog, storage: store).Start("Game");
        return new Results { Host = host, Store = store, Runner = runner, Ui = host.Get<UIResult>() };
    }

    /// <summary>
    /// The full course pays 100 XP and 140 coins, scaled by z / 75 and rounded. At 80 the share is
    /// 1.067, giving 106.67 and 149.33, so 107 and 149: distance past the finish is not cut off.
    /// </summary>
    [Theory]
    // z reached, XP and coins paid (on a 75-unit course with the default bases)
    [InlineData(75f, 100, 140)]
    [InlineData(60f, 80, 112)]
    [InlineData(37.5f, 50, 70)]
    [InlineData(80f, 107, 149)]
    public void A_win_pays_xp_and_coins_by_the_distance_and_fills_the_win_panel(float z, int xp, int coins)
    {
        // The high requirement of 1000 keeps the reward from causing a level up, which would
        // change the number after the slash.
        var m = Match(totalXP: 10, requiredXP: 1000, coins: 5).At(z);

        m.Ui.WinLevelCall();

        var ui = m.Ui;
        Assert.Equal(10 + xp, LevelManager.Instance!.TotalXP);
        Assert.Equal(5 + coins, CoinsManager.Instance.Coins);
        Assert.Equal(5 + coins, m.Store.GetInt(CoinsManager.SavedCoinsKey));
        // The win panel shows each reward in two places, and both must agree.
        Assert.Equal([xp.ToString(CultureInfo.InvariantCulture), xp.ToString(CultureInfo.InvariantCulture)], [ui.rewardXPText!.Value, ui.rewardXP_Text!.Value]);
        Assert.Equal([coins.ToString(CultureInfo.InvariantCulture), coins.ToString(CultureInfo.InvariantCulture)], [ui.rewardCoinText!.Value, ui.rewardCoin_Text!.Value]);
        Assert.Equal($"XP {10 + xp} / 1000", ui.xpBarText!.Value);
        // The lose panel's reward text stays empty after a win.
        Assert.Equal("", ui.rewardXPText2!.Value);
    }

    /// <summary>
    /// A death pays from a base of 40 XP: 30 / 75 is 0.4, so 16. At 4.6875 the share is 0.0625 and
    /// the product exactly 2.5, which shows the rounding rule.
    /// </summary>
    [Theory]
    // z reached, XP paid; a death pays no coins
    [InlineData(30f, 16)]
    [InlineData(4.6875f, 2)] // 2.5 to the even neighbour
    [InlineData(-7.5f, 0)] // behind the start line: nothing covered, nothing taken away
    public void A_death_pays_a_share_of_xp_and_no_coins_and_fills_the_lose_panel(float z, int xp)
    {
        var m = Match(totalXP: 50, requiredXP: 100, coins: 5).At(z);

        m.Ui.DieLevelCall();

        Assert.Equal(50 + xp, LevelManager.Instance!.TotalXP);
        Assert.Equal(5, CoinsManager.Instance.Coins);
        Assert.Equal(xp.ToString(CultureInfo.InvariantCulture), m.Ui.rewardXPText2!.Value);
        Assert.Equal($"XP {50 + xp} / 100", m.Ui.xpBarText2!.Value);
        Assert.Equal("", m.Ui.rewardXPText!.Value);
        Assert.False(m.Ui.isCounting);
    }

    [Fact]
    public void The_panels_show_the_level_and_bars_after_the_level_up_the_reward_caused()
    {
        // The total is not reset by a level up. It stays at 190 and is measured against the new
        // requirement of 190 + 95 = 285, on both panels.
        var m = Match(totalXP: 90, requiredXP: 100, level: 1).At(75f);

        m.Ui.WinLevelCall();

        // 90 + 100 completes level 1; the next level needs 190 + half of 190.
        var ui = m.Ui;
        Assert.Equal(["2", "2"], [ui.levelText!.Value, ui.levelText2!.Value]);
        Assert.Equal(["XP 190 / 285", "XP 190 / 285"], [ui.xpBarText!.Value, ui.xpBarText2!.Value]);
        Assert.Equal(190f / 285f, ui.xpBarFill!.FillAmount, 5);
        Assert.Equal(190f / 285f, ui.xpBarFill2!.FillAmount, 5);
    }

    /// <summary>
    /// The two bars differ once the total passes the requirement. 330 / 150 is 2.2: the win bar is
    /// clamped to 1, the lose bar keeps the fraction 0.2. At exactly 2 that fraction is 0, so the
    /// lose bar is empty.
    /// </summary>
    [Theory]
    // total, required, win bar, lose bar
    [InlineData(120, 150, 0.8f, 0.8f)]
    [InlineData(300, 150, 1f, 0f)] // the win bar is held at full; the lose bar shows what is over
    [InlineData(330, 150, 1f, 0.2f)]
    [InlineData(-30, 150, 0f, 0f)] // a stored total below 0 is read as 0
    public void The_bars_fill_by_total_over_required(int total, int required, float winBar, float loseBar)
    {
        var m = Match(totalXP: total, requiredXP: required);

        // A refresh alone pays nothing and raises no level, so a stored total above the
        // requirement stays as it is and reaches the bars.
        m.Ui.UpdateDisplay();

        Assert.Equal(winBar, m.Ui.xpBarFill!.FillAmount, 5);
        Assert.Equal(loseBar, m.Ui.xpBarFill2!.FillAmount, 5);
        Assert.Equal($"XP {Math.Max(total, 0)} / {required}", m.Ui.xpBarText!.Value);
    }

    /// <summary>
    /// Stored values of zero, below zero and NaN must give way to the new time. NaN needs care,
    /// since every less-than comparison with it is false and a plain check for a shorter time would
    /// keep it.
    /// </summary>
    [Theory]
    // best stored before (none when null), elapsed, best after
    [InlineData(null, 41.5f, 41.5f)] // the first match ever sets it
    [InlineData(50f, 41.5f, 41.5f)] // a shorter one replaces it
    [InlineData(30f, 41.5f, 30f)] // a longer one leaves it
    [InlineData(41.5f, 41.5f, 41.5f)]
    [InlineData(-3f, 41.5f, 41.5f)] // a best time no match can give counts as none
    [InlineData(0f, 41.5f, 41.5f)]
    [InlineData(float.NaN, 41.5f, 41.5f)]
    public void The_best_time_is_kept_or_replaced_whichever_way_the_match_ended(float? before, float elapsed, float after)
    {
        // Each outcome gets a match and store of its own, so the best time left by the win cannot
        // affect the death.
        foreach (bool won in new[] { true, false })
        {
            var m = Match(bestTime: before);
            m.Ui.timer = elapsed;

            if (won)
                m.Ui.WinLevelCall();
            else
                m.Ui.DieLevelCall();

            Assert.Equal(after, m.BestTime);
            // The end call has to flush the store itself; nothing else runs before this check.
            Assert.False(m.Store.IsDirty);
            // The refresh after a rewarded ad finds the time stopped and leaves the best alone.
            int afterEnd = m.Store.FlushCount;
            // Further frames and a refresh must not store again, which the unchanged flush count
            // proves even if the value written were the same.
            m.Host.Step(30);
            m.Ui.UpdateDisplay();
            Assert.Equal(after, m.BestTime);
            Assert.Equal(afterEnd, m.Store.FlushCount);
        }
    }

    [Fact]
    public void The_elapsed_time_counts_only_while_counting_and_reads_in_whole_seconds()
    {
        var m = Match();
        // A second passes before StartCounting, and neither the timer nor the text may react to
        // it.
        m.Host.Run(1f);
        Assert.Equal(0f, m.Ui.timer);
        Assert.Equal("", m.Ui.time_Text!.Value);

        m.Ui.StartCounting();
        m.Host.Step(738); // 12.3 s
        Assert.Equal(12.3f, m.Ui.timer, 3);
        Assert.Equal(["12 Sec", "12 Sec"], [m.Ui.time_Text.Value, m.Ui.time_Text2!.Value]);
        // The version tells whether the text was written, even with an equal value. Six more
        // frames bring 12.3 s to 12.4 s, which still reads as 12.
        int versions = m.Ui.time_Text.Version;
        m.Host.Step(6);
        Assert.Equal(versions, m.Ui.time_Text.Version); // the same second is not written again

        m.Ui.DieLevelCall();
        m.Host.Run(3f);
        // 738 + 6 frames at 60 a second make 12.4 s. The three seconds after the death add
        // nothing.
        Assert.Equal(12.4f, m.Ui.timer, 3);
        Assert.Equal("12 Sec", m.Ui.time_Text.Value);
    }

    /// <summary>
    /// The expected text comes from the framework's own formatting, so the halves must round just
    /// as it does. 59.99 reads as 60, and times past a minute stay in seconds.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(0.49999997f)]
    [InlineData(0.5f)]
    [InlineData(1.5f)]
    [InlineData(2.5f)]
    [InlineData(12.3f)]
    [InlineData(59.99f)]
    [InlineData(60.016666f)]
    public void The_elapsed_time_reads_as_the_F0_format_would_write_it(float seconds) =>
        Assert.Equal(seconds.ToString("F0", CultureInfo.InvariantCulture) + " Sec", UIResult.FormatElapsed(seconds));

    [Fact]
    public void Without_a_runner_it_warns_and_keeps_the_last_distance()
    {
        // The frame inside At records 20 first. Each of the two frames with the runner hidden then
        // logs one warning and leaves that distance alone.
        var m = Match().At(20f);
        m.Runner.SetActive(false);
        m.Host.Step(2);

        Assert.Equal(2, m.Host.LogLines.Count(l => l.Level == LogLevel.Warning && l.Message == "Player object not found!"));
        Assert.Equal(20f, m.Ui.Walked);
    }

    [Fact]
    public void Without_the_level_keeper_it_still_pays_coins_and_stores_the_best_time()
    {
        // No LevelManager is in this scene, so the level text stays empty, while the reward is
        // still worked out and shown as 100 XP.
        var m = Match(withLevels: false).At(75f);
        m.Ui.timer = 33f;

        m.Ui.WinLevelCall();

        Assert.Equal(33f, m.BestTime);
        Assert.Equal(140, CoinsManager.Instance.Coins);
        Assert.Equal("100", m.Ui.rewardXPText!.Value);
        Assert.Equal("", m.Ui.levelText!.Value);
        Assert.Equal(1f, m.Ui.xpBarFill!.FillAmount);
    }
}
