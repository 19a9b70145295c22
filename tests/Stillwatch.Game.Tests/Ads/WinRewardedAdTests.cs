/*
 * Drives the results screen's rewarded ad through the real game scene, with a scripted ad service,
 * network and storage. Fixture starts the scene and steps until the first load is answered;
 * PressAdOnWinPanel then opens the win panel and carries one show through to its end. Tests
 * compare the service's calls with what the player gets: coins and XP, the badges, the button's
 * state and the line that explains a dimmed button. Coins and levels are read through their
 * managers' Instance, so a fixture must exist first.
 */
using Stillwatch.Engine.Hosting;
using Stillwatch.Game.Ads;
using Stillwatch.Game.Match;
using Stillwatch.Game.Progress;

namespace Stillwatch.Game.Tests.Ads;

/// <summary>The results' rewarded ad in the real game scene, on the fake service.</summary>
public class WinRewardedAdTests
{
    private sealed class Fixture
    {
        public Fixture(Action<HeadlessHost>? script = null, IStoredSettings? storage = null)
        {
            Host = new HeadlessHost(GameScenes.CreateCatalog(), storage: storage);
            // Has to come before Start: the scene asks for its first load on its own, and a
            // failure set later would miss it.
            script?.Invoke(Host);
            Host.Start(GameScenes.Game);
            // The service answers a load on a later frame, so a single step could leave the button
            // still waiting.
            Host.Step(2);
        }

        public HeadlessHost Host { get; }

        public WinRewardedAd Ad => Host.Get<WinRewardedAd>();

        public Button Button => Ad._showAdButton!;

        /// <summary>
        /// Matches by prefix because the list mixes loads, shows and initialization entries.
        /// </summary>
        public List<string> Calls(string kind) => Host.Ads.Calls.FindAll(call => call.StartsWith(kind, StringComparison.Ordinal));

        public bool[] Panels => [Ad.RewardedPanel!.ActiveSelf, Ad.RewardedPanel2!.ActiveSelf, Ad.RewardedPanel3!.ActiveSelf];

        /// <summary>Shows the win panel as the end of a won match does, and presses the ad's button on it.</summary>
        public void PressAdOnWinPanel()
        {
            // Opens the panel directly, with no match played. The button sits beneath it and can't
            // be tapped while the panel is inactive.
            Host.Get<UiManager>().winPanel!.SetActive(true);
            Host.Step();
            Host.Tap(Button.SceneObject);
            // The show starts on the tap and ends on a later frame; these steps let the
            // completion, the reward and the next load all happen.
            Host.Step(3);
        }
    }

    [Fact]
    public void The_button_sits_on_the_win_panel_and_waits_for_the_load_with_the_reward_badges_hidden()
    {
        var f = new Fixture();
        var winPanel = f.Host.Get<UiManager>().winPanel;
        var holder = f.Button.SceneObject.Parent;
        // Climbs the parents until it meets the win panel. If the button sits elsewhere, the climb
        // ends at null and the assertion below fails.
        while (holder != null && holder != winPanel)
            holder = holder.Parent;
        Assert.Same(winPanel, holder);
        Assert.True(f.Button.SceneObject.ActiveSelf);
        Assert.True(f.Button.Interactable);
        Assert.Equal([false, false, false], f.Panels);
        Assert.Same(f.Host.Get<UIResult>(), f.Ad.uiResult);
    }

    [Fact]
    public void A_completed_ad_pays_100_coins_and_8_xp_redraws_the_results_and_swaps_the_button_for_the_badges()
    {
        var storage = new InMemoryStoredSettings();
        storage.SetInt(CoinsManager.SavedCoinsKey, 40);
        storage.SetInt(LevelManager.TotalXPKey, 95);
        var f = new Fixture(storage: storage);

        f.PressAdOnWinPanel();

        // Read from storage rather than the manager, which proves the 40 + 100 coins were saved
        // and not just held in memory.
        Assert.Equal(140, storage.GetInt(CoinsManager.SavedCoinsKey));
        // 95 + 8 passes the first threshold of 100: the level completes through AddXP.
        Assert.Equal((103, 2), (LevelManager.Instance!.TotalXP, LevelManager.Instance.CurrentLevel));
        // The level rose while the results were already on screen, so "2" appears only if the
        // reward redraws them.
        Assert.Equal("2", f.Host.Get<UIResult>().levelText!.Value);
        Assert.Equal([true, true, true], f.Panels);
        Assert.Equal(("+100", "+100", "+8"), (f.Ad.RewardedAmount!.Value, f.Ad.RewardedAmount2!.Value, f.Ad.RewardedXP!.Value));
        Assert.False(f.Button.SceneObject.ActiveSelf);
        // The completed show asks for another ad even though its button has gone: one load from
        // the scene, one from the reward.
        Assert.Equal(2, f.Calls("Load").Count);
        Assert.Single(f.Host.LogLines, line => line.Message == AdMessages.RewardedCompleted);
    }

    [Fact]
    public void A_skipped_ad_pays_nothing_and_keeps_the_button_off_and_in_place()
    {
        var f = new Fixture(host => host.Ads.ShowCompletion = AdShowCompletionState.Skipped);
        f.PressAdOnWinPanel();

        Assert.Equal(0, CoinsManager.Instance.Coins);
        Assert.Equal(0, LevelManager.Instance!.TotalXP);
        Assert.Equal([false, false, false], f.Panels);
        Assert.True(f.Button.SceneObject.ActiveSelf);
        // Off but still in place: a skip brings no reload, and only a finished load makes the
        // button pressable again.
        Assert.False(f.Button.Interactable);
        Assert.Single(f.Calls("Load"));
    }

    [Fact]
    public void However_many_loads_came_before_one_press_shows_one_ad_and_pays_once()
    {
        var f = new Fixture();
        // With the scene's own load this makes three for the unit. If each one added another press
        // handler, a single tap would show or pay several times.
        f.Ad.LoadAd();
        f.Ad.LoadAd();
        f.Host.Step(2);
        // Taken before the press, so the check measures the gain of one reward whatever the
        // starting balance.
        int coins = CoinsManager.Instance.Coins;

        f.PressAdOnWinPanel();
        f.Host.Step(3);

        Assert.Single(f.Calls("Show"));
        Assert.Equal(coins + WinRewardedAd.rewardCoins, CoinsManager.Instance.Coins);
        Assert.Single(f.Host.LogLines, line => line.Message == AdMessages.RewardedCompleted);
    }

    [Fact]
    public void A_click_inside_the_ad_loads_the_next_one_before_the_show_ends()
    {
        var f = new Fixture(host => host.Ads.ShowClicked = true);
        f.Host.Get<UiManager>().winPanel!.SetActive(true);
        f.Host.Step();
        f.Host.Tap(f.Button.SceneObject);
        // The frame of the press: the show has started and been clicked, not ended.
        Assert.Equal(["Load Rewarded_Android", "Show Rewarded_Android", "Load Rewarded_Android"], f.Host.Ads.Calls.FindAll(call => !call.StartsWith("Initialize", StringComparison.Ordinal)));
        // The click has already triggered a load, but payment waits for the show's completion,
        // which comes within the next two steps.
        Assert.Equal(0, CoinsManager.Instance.Coins);
        f.Host.Step(2);
        Assert.Equal(100, CoinsManager.Instance.Coins);
    }

    [Fact]
    public void A_failed_show_loads_again_at_once_and_tells_the_player_nothing()
    {
        var f = new Fixture(host => host.Ads.ShowFailure = AdShowError.VideoPlayerError);
        f.PressAdOnWinPanel();
        Assert.Equal(2, f.Calls("Load").Count);
        Assert.Contains(f.Host.LogLines, line => line.Message == "Error showing Ad Unit Rewarded_Android: VideoPlayerError - the ad could not be shown");
        // ShowFailure affects shows alone, so the reload succeeds and switches the button on
        // again.
        Assert.True(f.Button.Interactable, "the new load makes the button pressable again");
    }

    /// <summary>
    /// With no ad loaded, the dimmed button says why as soon as the pointer is over it or the keys are
    /// on it, not only when pressed, and the line goes a while after they leave.
    /// </summary>
    [Theory]
    [InlineData("pointer")]
    [InlineData("keys")]
    public void The_dimmed_button_pointed_at_or_focused_says_no_ad_is_ready(string how)
    {
        var f = new Fixture(host => host.Ads.LoadFailure = AdLoadError.NoFill);
        f.Host.Get<UiManager>().winPanel!.SetActive(true);
        f.Host.Step(2);
        var line = f.Ad.notReadyText!;
        Assert.False(line.SceneObject.ActiveInHierarchy);
        Assert.False(f.Button.Interactable);

        if (how == "pointer")
            f.Host.World.Input.SetPointer(f.Button.SceneObject.GetComponent<UiElement>()!.Rect.Center, false);
        else
            Assert.True(f.Host.World.Ui.Focus(f.Button));
        f.Host.Step();
        Assert.True(line.SceneObject.ActiveInHierarchy);
        Assert.Equal(AdMessages.NoAdReady, line.Value);
        // Still said while it is looked at, past the time a press's line lasts.
        f.Host.Run(f.Ad.notReadySeconds + 1f);
        Assert.True(line.SceneObject.ActiveInHierarchy);

        // Moves both the pointer and the focus away in either case, since one of them left on the
        // button would keep the line up.
        f.Host.World.Input.SetPointer(new System.Numerics.Vector2(-50f, -50f), false);
        f.Host.World.Ui.Focus(f.Host.FindObject("RetryButton")!.GetComponent<Button>()!);
        // The line's time counts from when the button is left, so it must be gone half a second
        // after notReadySeconds.
        f.Host.Run(f.Ad.notReadySeconds + 0.5f);
        Assert.False(line.SceneObject.ActiveInHierarchy);
        Assert.Empty(f.Calls("Show"));
    }

    [Fact]
    public void Offline_from_the_start_the_backoff_runs_out_and_the_button_stays_off()
    {
        var f = new Fixture(host =>
        {
            host.Ads.LoadFailure = AdLoadError.Initialization;
            host.Network.Reachability = NetworkReachability.NotReachable;
        });
        var interactable = new List<bool>();
        // 1300 steps of 0.1 s make 130 s, in which all five offline waits and the stop message
        // must fit.
        for (int i = 0; i < 130 * 10; i++)
        {
            f.Host.Step(0.1f);
            // Sampled on every frame, so even a brief moment of being pressable between waits
            // fails the test.
            interactable.Add(f.Button.Interactable);
        }

        Assert.DoesNotContain(true, interactable);
        Assert.Equal(5, f.Host.LogLines.Count(line => line.Message == AdMessages.StillOffline));
        Assert.Single(f.Host.LogLines, line => line.Message == AdMessages.MaxRetries);
        // Being offline, the backoff never reaches a second load; the counter ends at its limit of
        // five.
        Assert.Single(f.Calls("Load"));
        Assert.Equal(5, f.Ad.retryAttempt);
    }
}
