/*
 * Checks the flow around a match: the countdown that starts it, pausing and resuming, the results,
 * and the way back to the main menu. Most tests build a MatchFixture, act through the back key, a
 * tapped button or a loss of window focus, step the host, and then read the flow's paused flag
 * together with the world's time scale and sound. Start times are measured in unscaled time, which
 * runs on during a pause, so a pause shows up as a later start.
 */
using Stillwatch.Engine.Hosting;
using Stillwatch.Game.Content;
using Stillwatch.Game.Match;
using Stillwatch.Game.Menus;
using Stillwatch.Game.Progress;
using Stillwatch.Game.Tests.Menus;

namespace Stillwatch.Game.Tests.Match;

public class GameManagerUITests
{
    private const float Frame = 1f / 60f;

    private static GameManagerUI Flow(MatchFixture m) => m.Host.Get<GameManagerUI>();

    private static SceneObject Find(MatchFixture m, string name) => m.Host.FindObject(name)!;

    /// <summary>
    /// Tests compare this count before and after an action, since the countdown adds clicks of its
    /// own.
    /// </summary>
    private static int Clicks(MatchFixture m) => m.Played(SoundNames.ButtonClick).Count;

    /// <summary>Steps until the match has started; the unscaled seconds from the scene's start to then.</summary>
    private static float SecondsUntilStart(MatchFixture m, float startedAt)
    {
        // The 20 s is only a ceiling that fails the test if the match never starts; the callers
        // check the real time.
        Assert.True(m.Host.RunUntil(() => m.Ui.startcount, 20f));
        return m.Host.World.Time.UnscaledTime - startedAt;
    }

    [Fact]
    public void The_countdown_shows_3_2_1_GO_a_second_each_and_starts_the_match_at_5_seconds()
    {
        var m = new MatchFixture();
        float startedAt = m.Host.World.Time.UnscaledTime;
        var text = Flow(m).countdownText!;
        var panel = Find(m, "CountdownPanel");
        // Begins with the text on show before the first frame; the loop then adds an entry only
        // when the text changes, with the time of the change.
        var shown = new List<(string Text, float At)> { (text.Value, 0f) };
        while (!m.Ui.startcount)
        {
            Assert.True(panel.ActiveSelf);
            Assert.False(m.Runner.GmRun);
            m.Host.Step();
            if (text.Value != shown[^1].Text)
                shown.Add((text.Value, m.Host.World.Time.UnscaledTime - startedAt));
        }
        float startAt = m.Host.World.Time.UnscaledTime - startedAt;

        Assert.Equal(["GET READY", "3", "2", "1", "GO!"], shown.ConvertAll(s => s.Text));
        // Entry i is due i seconds in: \"3\" at 1 s, \"GO!\" at 4 s. A change is seen only at the
        // end of a frame, hence the slack of a frame and a half upwards and almost none downwards.
        for (int i = 1; i < shown.Count; i++)
            Assert.InRange(shown[i].At, i - 0.001f, i + (1.5f * Frame));
        Assert.InRange(startAt, 5f - 0.001f, 5f + (1.5f * Frame));
        Assert.False(panel.ActiveSelf);
        Assert.True(m.Runner.GmRun);
        // One click each for 3, 2, 1 and GO!; the opening GET READY makes none.
        Assert.Equal(4, Clicks(m));
        Assert.True(m.Host.Application.NeverSleep);
        // The watcher's song begins in the frame after the start, so it is looked for one step
        // later.
        m.Host.Step();
        Assert.Single(m.Played(SoundNames.WatcherSong));
    }

    [Fact]
    public void Without_the_countdown_the_match_starts_in_its_first_frames_and_plays_as_one_counted_in()
    {
        var catalog = GameScenes.CreateCatalog();
        // Changes the catalog before the host is built from it, so the match scene comes up with
        // no countdown to wait for.
        GameScenes.LeaveOutCountdown(catalog);
        var host = new HeadlessHost(catalog).Start(GameScenes.Game);
        var panel = host.FindObject("CountdownPanel")!;

        Assert.True(host.RunUntil(() => host.Get<UiManager>().startcount, 3 * Frame, Frame));
        Assert.False(panel.ActiveSelf);
        Assert.True(host.Get<PlayerController>().GmRun);
        // Both the log line and the song must occur exactly once, which shows that the shorter
        // path does not start the match twice.
        Assert.Single(host.LogLines, l => l.Message == "Match started");
        host.Step();
        Assert.Single(host.Sounds, s => s.Clip == SoundNames.WatcherSong);
    }

    [Fact]
    public void One_back_key_press_toggles_once_and_a_pause_in_the_countdown_delays_the_start()
    {
        var m = new MatchFixture();
        float startedAt = m.Host.World.Time.UnscaledTime;
        var flow = Flow(m);
        // Half-way between two changes of the countdown: \"2\" came at 2 s and \"1\" is due at 3
        // s, so frame rounding cannot alter which number is frozen.
        m.Host.Run(2.5f);

        m.Host.PressBack();
        m.Host.Step();
        float pausedAt = m.Host.World.Time.UnscaledTime;
        string countdownShown = flow.countdownText!.Value;
        // Long enough for the countdown to have moved on to \"1\" and \"GO!\" if the pause did not
        // hold it.
        m.Host.Run(3f);
        Assert.True(flow.isGamePaused, "a second frame after the press must not toggle back");
        Assert.Equal(0f, m.Host.World.Time.TimeScale);
        Assert.True(m.Host.World.Audio.Paused);
        Assert.True(Find(m, "PauseMenu").ActiveSelf);
        Assert.False(Find(m, "InGame").ActiveSelf);
        Assert.False(Find(m, "CountdownPanel").ActiveInHierarchy, "the countdown's number shows through the pause menu");
        Assert.Equal(countdownShown, flow.countdownText.Value);
        Assert.Equal(3, Clicks(m)); // "3" and "2" of the countdown, then the press

        m.Host.PressBack();
        m.Host.Step();
        float pausedFor = m.Host.World.Time.UnscaledTime - pausedAt;
        Assert.False(flow.isGamePaused);
        Assert.Equal(1f, m.Host.World.Time.TimeScale);
        Assert.False(m.Host.World.Audio.Paused);
        Assert.False(Find(m, "PauseMenu").ActiveSelf);
        Assert.True(Find(m, "InGame").ActiveSelf);
        Assert.True(Find(m, "CountdownPanel").ActiveInHierarchy);
        Assert.Equal(4, Clicks(m));

        // Pause and resume each take effect in the step after their press, so pausedFor is about
        // 3.02 s and the start is due near 8.02 s instead of 5 s.
        Assert.InRange(SecondsUntilStart(m, startedAt), 5f + pausedFor - (1.5f * Frame), 5f + pausedFor + (1.5f * Frame));
    }

    [Fact]
    public void The_pause_button_is_within_reach_during_the_countdown()
    {
        var m = new MatchFixture();
        // The \"3\" is on show at this point, so the tap has to reach the button while the
        // countdown panel is up.
        m.Host.Run(1.5f);
        m.Host.Tap(Find(m, "PauseButton"));
        Assert.True(Flow(m).isGamePaused);
    }

    [Fact]
    public void A_paused_match_stands_still()
    {
        var m = new MatchFixture();
        m.Host.RunUntil(() => m.Ui.startcount, 6f);
        // The stick stays pushed forward through the pause, so a runner that stands still is held
        // by the pause and not by a lack of input.
        m.Host.SetJoystick(0f, 1f);
        m.Host.Run(1f);
        m.Host.Tap(Find(m, "PauseButton"));
        Assert.True(Flow(m).isGamePaused);

        var runnerAt = m.Runner.Position;
        float timeLeft = m.Ui.totalTime;
        m.Host.Run(5f);
        // Compared exactly: a single frame of movement or of the clock during the 5 s would fail.
        Assert.Equal((runnerAt, timeLeft), (m.Runner.Position, m.Ui.totalTime));

        m.Host.Tap(Find(m, "ResumeButton"));
        m.Host.Run(0.5f);
        Assert.True(m.Ui.totalTime < timeLeft);
        Assert.True(m.Runner.Position.Z > runnerAt.Z);
    }

    [Theory]
    [InlineData("MainMenuButton")]
    [InlineData("QuitButton")]
    public void Leaving_from_the_pause_menu_releases_time_and_sound_first(string button)
    {
        var m = new MatchFixture();
        m.Host.RunUntil(() => m.Ui.startcount, 6f);
        m.Host.PressBack();
        m.Host.Step();
        // Taken after the click of the back key, so the one click added below belongs to the
        // tapped button.
        int clicks = Clicks(m);

        m.Host.Tap(Find(m, button));

        // Time scale and sound belong to the world, which outlives the scene; a pause left in
        // force would freeze and silence the main menu as well.
        Assert.Equal(1f, m.Host.World.Time.TimeScale);
        Assert.False(m.Host.World.Audio.Paused);
        Assert.Equal(clicks + 1, Clicks(m));
        if (button == "QuitButton")
            Assert.True(m.Host.Application.IsQuitRequested);
        else
            Assert.Equal(GameScenes.MainMenu, m.Host.ActiveScene.Name);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_results_show_alone_and_lead_to_the_main_menu_and_the_back_key_never_pauses_them(bool byBackKey)
    {
        var m = new MatchFixture().Begin();
        // Pushing forward until the light turns red gets the runner caught moving, which loses the
        // match and brings up the results.
        m.Host.SetJoystick(0f, 1f);
        Assert.True(m.RunUntilRed());
        m.Host.SetJoystick(0f, 0f);
        Assert.True(m.Host.RunUntil(() => m.Ui.losePanel!.ActiveSelf, 7f));
        // None of the match's widgets show under the results.
        foreach (var widget in (string[])["TimerBadge", "RankBadge", "Joystick", "PauseButton", "GreenLight", "RedLight"])
            Assert.False(Find(m, widget).ActiveInHierarchy, widget);

        var flow = Flow(m);
        // With the results up, the back key must do what the leave button does, so both cases
        // share the checks that follow.
        if (byBackKey)
        {
            m.Host.PressBack();
            m.Host.Step();
            Assert.False(flow.isGamePaused);
            Assert.False(Find(m, "PauseMenu").ActiveInHierarchy);
        }
        else
            m.Host.Tap(m.Ui.losePanel!.FindChild("LeaveButton")!);
        m.Host.Step();

        Assert.Equal(GameScenes.MainMenu, m.Host.ActiveScene.Name);
        Assert.Equal(1f, m.Host.World.Time.TimeScale);
        Assert.False(m.Host.World.Audio.Paused, "the results paused the sound; the menu must have it back");
    }

    [Fact]
    public void The_main_menu_plays_again_with_the_same_level_keeper()
    {
        var m = new MatchFixture();
        var levels = LevelManager.Instance!;
        // The prompts are marked as answered in the store before the menu opens, as a prompt on
        // show would take the tap meant for the play button.
        levels.AddXP(40);
        // No gift or rate-us prompt stands between the player and the play button.
        MenuFixture.AnswerPrompts(m.Host.Storage);
        Flow(m).GoToMainMenu();
        m.Host.Step();

        Assert.Equal(GameScenes.MainMenu, m.Host.ActiveScene.Name);
        m.Host.Tap(m.Host.FindObject("PlayButton")!);

        // The loading panel holds the loaded match for 2 s before it takes over.
        Assert.True(m.Host.RunUntil(() => m.Host.ActiveScene.Name == GameScenes.Game, 3f));
        // Compares references, so a new level manager that had merely read the same stored values
        // would fail.
        Assert.Same(levels, LevelManager.Instance);
        Assert.True(m.Host.RunUntil(() => m.Ui.startcount, 6f));
    }

    [Fact]
    public void Losing_the_window_focus_pauses_a_match_until_the_player_resumes_it()
    {
        var m = new MatchFixture();
        m.Host.RunUntil(() => m.Ui.startcount, 6f);
        var flow = Flow(m);

        // True tells the world that the window has gone away and false that it is back. Coming
        // back must not resume the match by itself.
        m.Host.World.ApplicationPause(true);
        Assert.True(flow.isGamePaused);
        m.Host.World.ApplicationPause(false);
        m.Host.Step();
        Assert.True(flow.isGamePaused);
        Assert.Equal(0f, m.Host.World.Time.TimeScale);

        // Resumes first, so that the flag is false beforehand and the next loss of focus has a
        // chance to set it.
        flow.ResumeGame();
        m.Ui.losePanel!.SetActive(true);
        m.Host.World.ApplicationPause(true);
        Assert.False(flow.isGamePaused, "with the results up there is no match left to pause");
    }

    [Fact]
    public void A_match_that_comes_on_show_while_the_window_is_away_starts_paused_and_waits()
    {
        var host = new HeadlessHost(GameScenes.CreateCatalog(), storage: MenuFixture.PromptsAnswered()).Start(GameScenes.MainMenu);
        host.Step();
        host.Get<MenuManager>().playButton!.GetComponent<Button>()!.Click();
        // The player looks away while the match loads.
        host.World.ApplicationPause(true);
        // The window is never reported as back, and the loss came while the menu was still the
        // active scene. The load and its hold go on regardless, and the match has to pause itself
        // when it comes on show.
        Assert.True(host.RunUntil(() => host.ActiveScene.Name == GameScenes.Game, 5f));
        host.Step(120);

        var flow = host.Get<GameManagerUI>();
        Assert.True(flow.isGamePaused);
        Assert.Equal(0f, host.World.Time.TimeScale);
        Assert.True(flow.pausedGameUI!.ActiveInHierarchy);
        Assert.False(host.Get<UiManager>().startcount, "the countdown waits for the player too");
    }
}
