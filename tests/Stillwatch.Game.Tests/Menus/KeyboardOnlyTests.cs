using System.Numerics;
using Stillwatch.Engine;
using Stillwatch.Engine.Hosting;
using Stillwatch.Game.Ads;
using Stillwatch.Game.Match;
using Stillwatch.Game.Prompts;
using Stillwatch.Game.Settings;
using Stillwatch.Game.Tests.Match;

namespace Stillwatch.Game.Tests.Menus;

/// <summary>The real screens played with the keys or a gamepad alone: the focus, the arrows and Submit.</summary>
public class KeyboardOnlyTests
{
    /// <summary>
    /// Gives the name of the focused control's object, or null when nothing has the focus.
    /// </summary>
    private static string? Focused(HeadlessHost host) => host.World.Ui.Focused?.SceneObject.Name;

    /// <summary>The main menu of a player who has had the first gift and rated the game: no prompt opens over it.</summary>
    private static HeadlessHost MainMenu()
    {
        var storage = new InMemoryStoredSettings();
        storage.SetInt(FirstRewardScript.isFirstRewardKey, 1);
        storage.SetInt(RateUsScript.hasRatedKey, 1);
        var host = new HeadlessHost(GameScenes.CreateCatalog(), storage: storage).Start(GameScenes.MainMenu);
        // One frame on, so the first screen has its focus by the time a test reads it.
        host.Step();
        return host;
    }

    [Fact]
    public void The_main_menu_starts_on_PLAY_and_Submit_there_reaches_the_match()
    {
        var host = MainMenu();
        Assert.Equal("PlayButton", Focused(host));

        host.Tap(InputAction.Submit);
        // RunUntil returns whether the condition came true within the given seconds, so a match
        // that never loads fails here.
        Assert.True(host.RunUntil(() => host.ActiveScene.Name == GameScenes.Game, 5f));
    }

    [Fact]
    public void The_exit_pop_up_takes_the_focus_on_its_safe_answer_and_gives_it_back_to_the_main_screen()
    {
        var host = MainMenu();
        host.PressBack();
        host.Step(2);
        Assert.Equal("CancelButton", Focused(host));
        host.Tap(InputAction.Left);
        Assert.Equal("ConfirmButton", Focused(host));
        // Back to Cancel before Submit: on ConfirmButton the same key would quit the game.
        host.Tap(InputAction.Right);
        host.Tap(InputAction.Submit);
        host.Step();

        // Submit landed on the cancel answer, so the pop-up closed without a request to quit.
        Assert.False(host.Application.IsQuitRequested);
        Assert.Equal("PlayButton", Focused(host));
    }

    [Theory]
    [InlineData(false, "FirstRewardPanel")]
    [InlineData(true, "RateUsPanel")]
    public void Over_a_prompt_the_back_key_does_what_its_hint_says_it_asks_QUIT_and_leaves_the_prompt_open(bool giftTaken, string prompt)
    {
        var storage = new InMemoryStoredSettings();
        if (giftTaken)
            storage.SetInt(FirstRewardScript.isFirstRewardKey, 1);
        var host = new HeadlessHost(GameScenes.CreateCatalog(), storage: storage).Start(GameScenes.MainMenu);
        host.Step(2);
        var panel = host.FindObject(prompt)!;
        Assert.True(panel.ActiveInHierarchy);
        Assert.Equal("QUIT", panel.FindChild("HintsBackWord")!.GetComponent<Text>()!.Value);

        host.PressBack();
        host.Step(2);

        Assert.True(host.FindObject("ExitPopupUI")!.ActiveSelf);
        Assert.True(panel.ActiveInHierarchy);
    }

    public static TheoryData<string, bool, InputAction[], string> MainScreenPaths => new()
    {
        // Up from CHARACTERS there is the gift while it waits, and nothing else: never QUIT at the far top right.
        { "CharactersButton", false, [InputAction.Up], "CharactersButton" },
        { "CharactersButton", true, [InputAction.Up, InputAction.Up], "FirstRewardButton" },
        { "ShopButton", false, [InputAction.Up, InputAction.Up], "CharactersButton" },
        // QUIT is reached up the right-hand column, and the way back down lands on its top.
        { "WebButton", false, [InputAction.Up, InputAction.Up, InputAction.Up, InputAction.Up], "QuitButton" },
        { "SettingsButton", false, [InputAction.Up, InputAction.Up, InputAction.Up, InputAction.Up, InputAction.Up], "QuitButton" },
        { "QuitButton", false, [InputAction.Down], "HowToPlayButton" },
        { "PracticeButton", false, [InputAction.Down], "TwoPlayersButton" },
        { "HowToPlayButton", false, [InputAction.Down, InputAction.Down, InputAction.Down, InputAction.Down], "SettingsButton" },
        { "PlayButton", false, [InputAction.Left, InputAction.Up, InputAction.Up], "CharactersButton" },
    };

    [Theory]
    [MemberData(nameof(MainScreenPaths))]
    public void The_arrows_on_the_main_screen_go_up_and_down_its_columns(string from, bool giftWaits, InputAction[] keys, string to)
    {
        var host = MainMenu();
        host.FindObject("FirstRewardButton")!.SetActive(giftWaits);
        host.Step();
        Assert.True(host.World.Ui.Focus(host.FindObject(from)!.GetComponent<Button>()!));
        foreach (var key in keys)
            host.Tap(key);

        Assert.Equal(to, Focused(host));
    }

    /// <summary>
    /// The game as its window runs it, at 150 %: before each frame the interface size is fitted to the
    /// screen on show and the pointer, resting on one spot of the window, is read into canvas units.
    /// </summary>
    private sealed class Window(HeadlessHost host)
    {
        private static readonly Vector2 Reference = UiSystem.ReferenceSize;

        /// <summary>Where the pointer rests, in units of the canvas at 100 %.</summary>
        public Vector2 Pointer { get; set; } = Reference / 2f;

        public void Step(int frames = 1)
        {
            for (int i = 0; i < frames; i++)
            {
                host.World.Ui.FitToWindow(Reference);
                host.World.Input.SetPointer(Pointer / host.World.Ui.AppliedScale, false);
                host.Step();
            }
        }

        public void Tap(InputAction action)
        {
            host.World.Input.Tap(action);
            Step();
        }

        public void Back()
        {
            host.PressBack();
            Step(2);
        }
    }

    [Fact]
    public void At_150_percent_the_main_screen_starts_on_PLAY_at_a_fresh_start_and_after_SETTINGS_with_the_pointer_resting_on_OUR_WEBSITE()
    {
        HeadlessHost Start(string scene)
        {
            var store = new InMemoryStoredSettings();
            MenuFixture.AnswerPrompts(store);
            store.SetInt(InterfaceSize.InterfaceSizeKey, 150);
            var started = new HeadlessHost(GameScenes.CreateCatalog(), storage: store);
            started.World.Scenes.LoadScene(scene);
            return started;
        }
        // The pointer lies where the main screen, fitted, draws OUR WEBSITE, from the start to the end.
        var measure = Start(GameScenes.MainMenu);
        new Window(measure).Step(3);
        var pointer = measure.FindObject("WebButton")!.GetComponent<UiElement>()!.Rect.Center * measure.World.Ui.AppliedScale;

        var host = Start(GameScenes.Splash);
        var window = new Window(host) { Pointer = pointer };
        for (int i = 0; i < 600 && host.ActiveScene.Name != GameScenes.MainMenu; i++)
            window.Step();
        window.Step(2);
        var web = host.FindObject("WebButton")!.GetComponent<UiElement>()!;
        Assert.True(host.World.Ui.AppliedScale > 1f);
        Assert.Same(web, host.World.Ui.HoveredElement);
        Assert.Equal("PlayButton", Focused(host));

        // To SETTINGS and back, with Escape and then with BACK.
        var backButton = host.FindObject("SettingsMenuUI")!.FindChild("BackButton")!.GetComponent<Button>()!;
        foreach (bool escape in new[] { true, false })
        {
            window.Tap(InputAction.Right);
            Assert.Equal("SettingsButton", Focused(host));
            window.Tap(InputAction.Submit);
            window.Step();
            Assert.True(host.FindObject("SettingsMenuUI")!.ActiveSelf);
            if (escape)
                window.Back();
            else
            {
                Assert.True(host.World.Ui.Focus(backButton));
                window.Tap(InputAction.Submit);
                window.Step();
            }
            Assert.True(host.FindObject("MainMenuUI")!.ActiveSelf);
            Assert.Same(web, host.World.Ui.HoveredElement);
            Assert.Equal("PlayButton", Focused(host));
        }
        Assert.Empty(host.Browser.Opened);
    }

    [Fact]
    public void While_the_match_runs_no_control_has_the_focus_and_the_pause_menu_is_played_by_the_keys()
    {
        var m = new MatchFixture().Begin();
        m.Host.Tap(InputAction.Submit);
        Assert.Null(m.Host.World.Ui.FocusedElement);

        m.Host.PressBack();
        m.Host.Step(2);
        Assert.Equal("ResumeButton", Focused(m.Host));
        // Down the column to its foot, where Down goes no further, and back up.
        Assert.Equal(["MainMenuButton", "QuitButton", "QuitButton", "MainMenuButton", "ResumeButton", "ResumeButton"],
            Walk(m.Host, InputAction.Down, InputAction.Down, InputAction.Down, InputAction.Up, InputAction.Up, InputAction.Up));
        m.Host.Tap(InputAction.Submit);
        m.Host.Step();

        Assert.Equal(1f, m.Host.World.Time.TimeScale);
        Assert.Null(m.Host.World.Ui.FocusedElement);
    }

    [Fact]
    public void The_results_panel_starts_on_PLAY_AGAIN_and_the_arrows_reach_the_way_out()
    {
        var m = new MatchFixture().Begin();
        m.Host.SetJoystick(0f, 1f);
        Assert.True(m.Host.RunUntil(() => m.Runner.chwya, 20f));
        m.Host.SetJoystick(0f, 0f);
        Assert.True(m.Host.RunUntil(() => m.Ui.losePanel!.ActiveSelf, 8f));
        m.Host.Step();

        Assert.Equal("RetryButton", Focused(m.Host));
        // Nothing lies above the two ways out of the lose panel.
        Assert.Equal(["RetryButton", "LeaveButton", "RetryButton", "LeaveButton"],
            Walk(m.Host, InputAction.Up, InputAction.Right, InputAction.Left, InputAction.Right));
        m.Host.Tap(InputAction.Submit);
        Assert.True(m.Host.RunUntil(() => m.Host.ActiveScene.Name == GameScenes.MainMenu, 5f));
    }

    /// <summary>
    /// Whatever the match (the seed draws the bots, and with them how long the win takes and whether
    /// the ad has loaded by then), the win panel starts on PLAY AGAIN, so that the Enter a player
    /// presses to go on never starts an ad; WATCH AD is a stop above the ways out.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void The_win_panel_starts_on_PLAY_AGAIN_and_WATCH_AD_is_a_stop_above_it(int seed)
    {
        var m = Won(new MatchFixture(seed));

        Assert.Equal("RetryButton", Focused(m.Host));
        Assert.Equal(["LeaveButton", "RewardedAdButton", "RetryButton", "LeaveButton", "RetryButton"],
            Walk(m.Host, InputAction.Right, InputAction.Up, InputAction.Down, InputAction.Right, InputAction.Left));
        m.Host.Tap(InputAction.Submit);
        Assert.DoesNotContain(m.Host.Ads.Calls, call => call.StartsWith("Show", StringComparison.Ordinal));
        Assert.True(m.Host.RunUntil(() => !m.Host.Get<UiManager>().winPanel!.ActiveSelf, 5f), "PLAY AGAIN starts another match");
    }

    /// <summary>Before an ad has loaded, WATCH AD is dimmed but still reached; focused, it says why, and pressed it shows nothing; the line goes a few seconds after the keys leave.</summary>
    [Fact]
    public void A_dimmed_WATCH_AD_is_still_a_stop_that_says_no_ad_is_ready_and_pressed_shows_nothing()
    {
        var m = Won(new MatchFixture(script: host => host.Ads.LoadFailure = AdLoadError.NoFill));
        var ad = m.Host.Get<WinRewardedAd>();
        var notice = ad.notReadyText!;
        Assert.False(notice.SceneObject.ActiveInHierarchy);

        m.Host.Tap(InputAction.Up);
        Assert.Equal("RewardedAdButton", Focused(m.Host));
        Assert.False(ad._showAdButton!.Interactable);
        Assert.True(notice.SceneObject.ActiveInHierarchy);
        Assert.Equal(AdMessages.NoAdReady, notice.Value);
        m.Host.Tap(InputAction.Submit);
        m.Host.Step();

        Assert.True(notice.SceneObject.ActiveInHierarchy);
        Assert.DoesNotContain(m.Host.Ads.Calls, call => call.StartsWith("Show", StringComparison.Ordinal));
        m.Host.Tap(InputAction.Down);
        Assert.Equal("RetryButton", Focused(m.Host));
        m.Host.Run(ad.notReadySeconds + 0.5f);
        Assert.False(notice.SceneObject.ActiveInHierarchy);
    }

    /// <summary>The match played to a win, with the win panel on show.</summary>
    private static MatchFixture Won(MatchFixture m)
    {
        m.Begin();
        Assert.True(m.RunToTheFinish());
        Assert.True(m.Host.RunUntil(() => m.Ui.winPanel!.ActiveSelf, 8f));
        m.Host.Step();
        return m;
    }

    /// <summary>Taps each direction in turn; where the focus stands after each.</summary>
    private static List<string?> Walk(HeadlessHost host, params InputAction[] keys)
    {
        var stops = new List<string?>();
        foreach (var key in keys)
        {
            host.Tap(key);
            stops.Add(Focused(host));
        }
        return stops;
    }
}
