/*
 * Plays a house ad's scene on a headless host and checks which input ends it, when, and with what
 * outcome. Play wires a show to a one-scene catalog, starts the host and hands back the screen.
 * The tests then move time on with Run, send taps or keys, and read Outcome, which stays null
 * until the viewer leaves, and PendingClicks from the screen.
 */
using Stillwatch.Engine;
using Stillwatch.Engine.Hosting;
using Stillwatch.Game.Ads;

namespace Stillwatch.Game.Tests.Ads;

/// <summary>A house ad's own scene, headless: what the viewer can do when, and how the ad ends.</summary>
public sealed class HouseAdScreenTests
{
    private sealed class Silent : IAdShowListener
    {
        public void OnAdShowStart(string adUnitId) { }

        public void OnAdShowClick(string adUnitId) { }

        public void OnAdShowComplete(string adUnitId, AdShowCompletionState state) { }

        public void OnAdShowFailure(string adUnitId, AdShowError error, string message) { }
    }

    private static (HeadlessHost Host, HouseAdScreen Screen) Play(string unit = "Rewarded_Android")
    {
        // The unit's prefix decides the reward flag: "Rewarded_Android" gives true,
        // "Interstitial_Android" false.
        var show = new HouseAdShow(unit, new Silent(), unit.StartsWith("Rewarded", StringComparison.Ordinal), 0);
        var host = new HeadlessHost(new SceneCatalog().Add(HouseAdScene.Name, scene => HouseAdScene.Build(scene, show))).Start(HouseAdScene.Name);
        return (host, host.Get<HouseAdScreen>());
    }

    [Fact]
    public void The_skip_button_comes_after_a_few_seconds_and_skipping_is_not_watching()
    {
        var (host, screen) = Play();
        var skip = screen.skipButton!.SceneObject;
        Assert.Equal("12", screen.countdown!.Value);
        // Stops half a second short of SkipAfter; the 1 s run below then lands half a second past
        // it, so the button must appear between the two.
        host.Run(HouseAdShow.SkipAfter - 0.5f);
        Assert.False(skip.ActiveSelf);
        Assert.Null(screen.Outcome);

        host.Run(1f);
        Assert.True(skip.ActiveSelf);
        Assert.Equal("8", screen.countdown.Value);
        host.Tap(skip);
        Assert.Equal(AdShowCompletionState.Skipped, screen.Outcome);
        // The tap on skip must not count as a click on the ad too.
        Assert.Equal(0, screen.PendingClicks);
    }

    [Fact]
    public void The_keys_press_play_now_until_the_skip_button_shows_and_takes_the_focus()
    {
        var (host, screen) = Play();
        host.World.Input.Tap(InputAction.Submit);
        host.Step();
        Assert.Equal(1, screen.PendingClicks);
        Assert.Null(screen.Outcome);

        // Once skip has the focus, the same Submit that counted as a click above ends the ad.
        host.Run(HouseAdShow.SkipAfter + 0.5f);
        Assert.Same(screen.skipButton, host.World.Ui.Focused);
        host.World.Input.Tap(InputAction.Submit);
        host.Step();
        Assert.Equal(AdShowCompletionState.Skipped, screen.Outcome);
    }

    [Fact]
    public void Escape_skips_at_once_and_a_press_on_the_body_is_a_click_that_ends_nothing()
    {
        var (host, screen) = Play();
        host.Tap(screen.body!.SceneObject);
        Assert.Equal(1, screen.PendingClicks);
        Assert.Null(screen.Outcome);
        host.PressBack();
        host.Step();
        Assert.Equal(AdShowCompletionState.Skipped, screen.Outcome);
    }

    [Theory]
    [InlineData("close button", true)]
    [InlineData("enter", true)]
    [InlineData("escape", true)]
    [InlineData("close button", false)]
    public void Watched_to_the_end_it_closes_as_completed_whichever_way(string how, bool rewarded)
    {
        var (host, screen) = Play(rewarded ? "Rewarded_Android" : "Interstitial_Android");
        host.Run(screen.length + 0.1f);
        Assert.False(screen.countdownBadge!.ActiveSelf);
        Assert.False(screen.skipButton!.SceneObject.ActiveSelf);
        Assert.Equal(rewarded, screen.rewardBanner!.ActiveSelf);
        // Running out of time doesn't set the outcome; the viewer still has to close the ad.
        Assert.Null(screen.Outcome);

        switch (how)
        {
            case "close button": host.Tap(screen.closeButton!.SceneObject); break;
            case "enter": host.World.Input.Tap(InputAction.Submit); host.Step(); break;
            // Takes "escape": the back press that skips during the ad completes it after the end.
            default: host.PressBack(); host.Step(); break;
        }
        Assert.Equal(AdShowCompletionState.Completed, screen.Outcome);
    }
}
