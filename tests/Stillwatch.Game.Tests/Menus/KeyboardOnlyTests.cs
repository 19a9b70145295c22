/*
 * Plays the main menu, the exit pop-up, the pause menu and the results panel without a pointer,
 * checking which control has the focus before each Submit. Menu tests start from MainMenu, match
 * tests from a MatchFixture that has begun. A frame or two is stepped after a screen changes,
 * before the focus is read.
 */
using Stillwatch.Engine;
using Stillwatch.Engine.Hosting;
using Stillwatch.Game.Match;
using Stillwatch.Game.Menus;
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

    [Fact]
    public void While_the_match_runs_no_control_has_the_focus_and_the_pause_menu_is_played_by_the_keys()
    {
        var m = new MatchFixture().Begin();
        // With no control focused, Submit during play has nothing to press.
        m.Host.Tap(InputAction.Submit);
        Assert.Null(m.Host.World.Ui.FocusedElement);

        m.Host.PressBack();
        m.Host.Step(2);
        Assert.Equal("ResumeButton", Focused(m.Host));
        m.Host.Tap(InputAction.Down);
        Assert.Equal("MainMenuButton", Focused(m.Host));
        m.Host.Tap(InputAction.Up);
        m.Host.Tap(InputAction.Submit);
        m.Host.Step();

        // A time scale of 1 shows that Resume set the match running again, not merely that the
        // menu closed.
        Assert.Equal(1f, m.Host.World.Time.TimeScale);
        Assert.Null(m.Host.World.Ui.FocusedElement);
    }

    [Fact]
    public void The_results_panel_starts_on_PLAY_AGAIN_and_the_arrows_reach_the_way_out()
    {
        var m = new MatchFixture().Begin();
        // The stick is held at (0, 1) until the runner's chwya turns true, then let go so that the
        // taps further down are the only input.
        m.Host.SetJoystick(0f, 1f);
        Assert.True(m.Host.RunUntil(() => m.Runner.chwya, 20f));
        m.Host.SetJoystick(0f, 0f);
        Assert.True(m.Host.RunUntil(() => m.Ui.losePanel!.ActiveSelf, 8f));
        m.Host.Step();

        Assert.Equal("RetryButton", Focused(m.Host));
        m.Host.Tap(InputAction.Right);
        Assert.Equal("LeaveButton", Focused(m.Host));
        m.Host.Tap(InputAction.Submit);
        Assert.True(m.Host.RunUntil(() => m.Host.ActiveScene.Name == GameScenes.MainMenu, 5f));
    }
}
