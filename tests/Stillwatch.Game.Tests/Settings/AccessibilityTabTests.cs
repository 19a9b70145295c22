/*
 * Works the accessibility switches through key presses on a headless main menu, then loads the
 * match to see the options take effect. OpenAccessibility brings each test to the tab over a store
 * it has prepared, so stored values must be set before that call. The tests then compare three
 * things: what the switches show, what the store holds, and what was logged or heard.
 */
using Stillwatch.Engine;
using Stillwatch.Engine.Hosting;
using Stillwatch.Game.Content;
using Stillwatch.Game.Match;
using Stillwatch.Game.Settings;
using Stillwatch.Game.Tests.Menus;

namespace Stillwatch.Game.Tests.Settings;

/// <summary>The switches and the GAME SPEED choice of the ACCESSIBILITY tab, worked from the keyboard alone, and the match that follows.</summary>
public class AccessibilityTabTests
{
    /// <summary>
    /// The settings screen is opened with a tap, and the tab is then reached with the TabNext key
    /// alone. The loop ends only when Shown equals the page's index, so a page named
    /// AccessibilityTab has to exist.
    /// </summary>
    private static HeadlessHost OpenAccessibility(InMemoryStoredSettings store)
    {
        var host = new HeadlessHost(GameScenes.CreateCatalog(), storage: store).Start(GameScenes.MainMenu);
        host.Tap(host.FindObject("SettingsButton")!);
        host.Step(2);
        var tabs = host.Get<SettingsTabs>();
        int accessibility = Array.FindIndex(tabs.pages, page => page.Name == "AccessibilityTab");
        while (tabs.Shown != accessibility)
            host.Tap(InputAction.TabNext);
        return host;
    }

    private static Switch Toggle(HeadlessHost host, string name) => host.FindObject(name)!.GetComponent<Switch>()!;

    [Fact]
    public void Switched_on_by_keys_each_option_is_stored_with_a_click_and_rules_the_next_match()
    {
        var store = MenuFixture.PromptsAnswered();
        var host = OpenAccessibility(store);
        var song = Toggle(host, "SongProgressToggle");
        var motion = Toggle(host, "ReducedMotionToggle");
        var warning = Toggle(host, "RedLightWarningToggle");
        Assert.False(song.IsOn);
        Assert.False(motion.IsOn);
        Assert.False(warning.IsOn);
        Assert.True(host.FindObject("SongProgressHint")!.ActiveInHierarchy);
        Assert.True(host.FindObject("RedLightWarningHint")!.ActiveInHierarchy);

        foreach (var toggle in (Switch[])[song, motion, warning])
        {
            // Focus carries on from the previous switch, so the list follows the order down the
            // tab. Eight moves is the limit that keeps a lost focus from looping forever; the
            // check after it then reports the failure.
            for (int moves = 0; host.World.Ui.Focused != toggle && moves < 8; moves++)
                host.Tap(InputAction.Down);
            Assert.Same(toggle, host.World.Ui.Focused);
            // Sounds accumulate over the host's life, so the click is proved by the difference:
            // exactly one more than before the press.
            int clicks = host.Sounds.Count(s => s.Clip == SoundNames.ButtonClick);
            host.Tap(InputAction.Submit);
            Assert.True(toggle.IsOn);
            Assert.Equal(clicks + 1, host.Sounds.Count(s => s.Clip == SoundNames.ButtonClick));
        }
        Assert.Equal(1, store.GetInt(AccessibilityOptions.SongProgressKey));
        Assert.Equal(1, store.GetInt(AccessibilityOptions.ReducedMotionKey));
        Assert.Equal(1, store.GetInt(AccessibilityOptions.RedLightWarningKey));

        host.World.Scenes.LoadScene(GameScenes.Game);
        host.Step();
        // The match opens with a wait, so the test runs until the green light object is active,
        // for at most 7 seconds, before it looks at the match or moves.
        Assert.True(host.RunUntil(() => host.Get<UiManager>().green!.ActiveSelf, 7f));
        host.Step();
        Assert.True(host.Get<SongProgress>().shown!.ActiveInHierarchy);
        var cam = host.Get<camfollow>();
        host.SetJoystick(0f, 1f);
        host.Step(10);
        // With reduced motion the camera sits at exactly the runner's position plus its offset,
        // even after ten frames of running; any smoothing or shake would break the equality.
        Assert.Equal(host.Get<PlayerController>().Position + cam.offset, cam.Position);
    }

    [Fact]
    public void The_switches_show_the_stored_options_without_storing_them_again()
    {
        var store = MenuFixture.PromptsAnswered();
        store.SetInt(AccessibilityOptions.ReducedMotionKey, 1);
        var host = OpenAccessibility(store);
        Assert.True(Toggle(host, "ReducedMotionToggle").IsOn);
        Assert.False(Toggle(host, "SongProgressToggle").IsOn);
        // Showing an option that was never stored must not write its default, so the key has to
        // stay absent.
        Assert.False(store.HasKey(AccessibilityOptions.SongProgressKey));
        // A log line that begins with the key and a colon is taken as the sign of a change, so
        // none may appear for a value that was only read.
        Assert.DoesNotContain(host.LogLines, l => l.Message.StartsWith(AccessibilityOptions.ReducedMotionKey + ":", StringComparison.Ordinal));
    }

    [Fact]
    public void GAME_SPEED_is_entered_on_the_speed_chosen_changed_by_keys_with_a_click_stored_at_once_and_runs_the_next_match()
    {
        var store = MenuFixture.PromptsAnswered();
        var host = OpenAccessibility(store);
        var full = Toggle(host, "GameSpeed100Toggle");
        var slowest = Toggle(host, "GameSpeed70Toggle");
        Assert.True(full.IsOn);
        for (int moves = 0; host.World.Ui.Focused is not Switch { SceneObject.Name: "GameSpeed100Toggle" } && moves < 8; moves++)
            host.Tap(InputAction.Down);
        Assert.Same(full, host.World.Ui.Focused);
        // The choices run 100, 85, 70 from left to right, so two moves reach the slowest. Moving
        // only shifts the focus; the speed changes on Submit.
        host.Tap(InputAction.Right);
        host.Tap(InputAction.Right);
        Assert.Same(slowest, host.World.Ui.Focused);
        int clicks = host.Sounds.Count(s => s.Clip == SoundNames.ButtonClick);
        host.Tap(InputAction.Submit);
        Assert.True(slowest.IsOn);
        Assert.False(full.IsOn);
        Assert.True(host.Sounds.Count(s => s.Clip == SoundNames.ButtonClick) > clicks);
        Assert.Equal(70, store.GetInt(AccessibilityOptions.GameSpeedKey));

        // Pressed again, the speed chosen stays chosen and is not stored again.
        host.Tap(InputAction.Submit);
        Assert.True(slowest.IsOn);
        Assert.Equal(70, store.GetInt(AccessibilityOptions.GameSpeedKey));

        host.World.Scenes.LoadScene(GameScenes.Game);
        host.Step();
        // The stored percentage becomes the time scale of the match: 70 gives 0.7.
        Assert.Equal(0.7f, host.World.Time.TimeScale);
    }

    [Fact]
    public void A_stored_game_speed_shows_chosen_without_being_stored_again()
    {
        var store = MenuFixture.PromptsAnswered();
        store.SetInt(AccessibilityOptions.GameSpeedKey, 85);
        var host = OpenAccessibility(store);
        // The expected list follows the order of GameSpeeds, so the single true in the middle is
        // 85; reordering the speeds means reordering this list.
        Assert.Equal([false, true, false], AccessibilityOptions.GameSpeeds.Select(p => Toggle(host, $"GameSpeed{p}Toggle").IsOn));
        Assert.True(Toggle(host, "GameSpeed85Toggle").Selected);
        Assert.DoesNotContain(host.LogLines, l => l.Message.StartsWith(AccessibilityOptions.GameSpeedKey + ":", StringComparison.Ordinal));
    }
}
