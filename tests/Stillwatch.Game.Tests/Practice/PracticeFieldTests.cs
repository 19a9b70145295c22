/*
 * Enters the practice field the way a player does, from the main menu's button, and plays it frame
 * by frame with a simulated joystick. One run never stops and is followed to the finish, to show
 * that being caught costs only distance and that winning stores and pays nothing. Another obeys
 * the lights and must never be coached. Both read the watcher's state each frame, so the joystick,
 * the step and the checks have to keep their order.
 */
using Stillwatch.Engine;
using Stillwatch.Engine.Hosting;
using Stillwatch.Game.Content;
using Stillwatch.Game.Match;
using Stillwatch.Game.Practice;
using Stillwatch.Game.Progress;
using Stillwatch.Game.Records;
using Stillwatch.Game.Tests.Menus;

namespace Stillwatch.Game.Tests.Practice;

/// <summary>The practice field: the match with no clock and no shots, that pays and keeps nothing.</summary>
public class PracticeFieldTests
{
    /// <summary>PRACTICE pressed on the main screen, the field loaded and its countdown run out.</summary>
    private static (HeadlessHost Host, InMemoryStoredSettings Store) FromTheMainScreen(int seed = 1)
    {
        // The same store goes to the host and back to the caller, so a test can see which keys the
        // practice run left behind.
        var store = MenuFixture.PromptsAnswered();
        var host = new HeadlessHost(GameScenes.CreateCatalog(), seed, store).Start(GameScenes.MainMenu);
        host.Step(2);
        host.Tap(host.FindObject("PracticeButton")!);
        // RunUntil gives up after the stated seconds, so each wait is asserted; otherwise a scene
        // that never loads would show up only as a puzzling failure later.
        Assert.True(host.RunUntil(() => host.ActiveScene.Name == GameScenes.Practice, 10f));
        Assert.True(host.RunUntil(() => host.Get<UiManager>().startcount, 6f));
        return (host, store);
    }

    private static int Bots(HeadlessHost host)
    {
        var bots = new List<aiplayer>();
        host.World.FindAllObjectsOfType(bots);
        return bots.Count;
    }

    [Fact]
    public void A_runner_that_never_stops_is_caught_at_every_red_light_told_set_back_and_never_shot_nor_is_any_bot()
    {
        var (host, store) = FromTheMainScreen();
        var runner = host.Get<PlayerController>();
        var watcher = host.Get<enemCtr>();
        var practice = host.Get<PracticeField>();
        var coach = host.FindObject("CoachPanel")!;
        var words = host.FindObject("CoachText")!.GetComponent<Text>()!;
        // Counted before the run, to be compared with the count after it.
        int bots = Bots(host);
        int reds = 0;
        bool wasRed = false;
        host.SetJoystick(0f, 1f);
        // The cap of 4500 frames only stops a run that never wins; the loop normally ends at the
        // finish.
        for (int frame = 0; frame < 60 * 75 && !runner.win; frame++)
        {
            // Read before the step, so the difference holds the three units of setback less
            // whatever the runner moved forward in that frame. That is why a range is accepted and
            // not exactly 3.
            float z = runner.Position.Z;
            host.Step();
            // True only in a red light's first frame, since wasRed still holds the previous
            // frame's state. It must be updated after this check, or no red light would be
            // counted.
            if (watcher.IsRedLight && !wasRed)
            {
                reds++;
                // Caught in the red light's first frame: told, and three units further back.
                Assert.Equal(reds, practice.Caught);
                Assert.True(coach.ActiveInHierarchy);
                Assert.Equal(PracticeField.CaughtWords, words.Value);
                Assert.InRange(z - runner.Position.Z, 2.5f, 3.2f);
            }
            if (watcher.IsRedLight)
                Assert.True(runner.spared);
            wasRed = watcher.IsRedLight;
            Assert.False(runner.die);
        }
        // Without a few red lights the checks inside the loop would hardly have run, and the test
        // would prove little.
        Assert.True(reds >= 3, $"{reds} red lights");
        Assert.True(runner.win, "the runner that never stops still gets there");
        // Still 60 after the whole run, so the match clock has not counted down.
        Assert.Equal(60f, host.Get<UiManager>().totalTime);
        Assert.DoesNotContain(host.Sounds, s => SoundNames.Shots.Contains(s.Clip));
        Assert.Equal(bots, Bots(host));

        // The finish pays nothing and keeps no best time.
        host.Run(8f);
        Assert.True(host.Get<UiManager>().winPanel!.ActiveInHierarchy);
        Assert.False(host.FindObject("RewardedAdButton")!.ActiveInHierarchy);
        Assert.Equal(0, LevelManager.Instance!.TotalXP);
        Assert.Equal(CoinsManager.startingCoins, CoinsManager.Instance.GetCurrentCoins());
        Assert.False(store.HasKey(UIResult.timeKey));
        Assert.False(store.HasKey(RunRecord.RecordKey));
        // Nor a ghost or a replay.
        Assert.Empty(host.Files.Files);
        Assert.False(store.HasKey(LevelManager.TotalXPKey));

        // MAIN MENU leads back to the main screen.
        host.Tap(host.FindObject("LeaveButton")!);
        Assert.True(host.RunUntil(() => host.ActiveScene.Name == GameScenes.MainMenu, 5f));
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void The_badge_says_PRACTICE_where_the_time_would_be_and_the_pause_menu_leads_back_to_the_main_screen()
    {
        var (host, _) = FromTheMainScreen();
        host.Run(3f);
        var badge = host.FindObject("TimerBadge")!;
        Assert.Equal(MatchHud.PracticeWord, badge.FindChild("Caption")!.GetComponent<Text>()!.Value);
        Assert.False(badge.FindChild("Seconds")!.ActiveInHierarchy);
        Assert.False(host.FindObject("TimeLeft")!.ActiveInHierarchy);
        host.PressBack();
        host.Step();
        Assert.True(host.Get<GameManagerUI>().isGamePaused);
        host.Tap(host.FindObject("MainMenuButton")!);
        Assert.True(host.RunUntil(() => host.ActiveScene.Name == GameScenes.MainMenu, 5f));
        // The time scale belongs to the world and outlives the scene, so leaving from the pause
        // menu must put it back to 1 for the main menu to run at normal speed.
        Assert.Equal(1f, host.World.Time.TimeScale);
    }

    [Fact]
    public void A_runner_that_stops_in_time_is_never_told_anything()
    {
        var (host, _) = FromTheMainScreen();
        var watcher = host.Get<enemCtr>();
        var practice = host.Get<PracticeField>();
        for (int frame = 0; frame < 60 * 30; frame++)
        {
            // Set before the step so that this frame already obeys it. The stick is centred once
            // mytimer is down to 0.3 or animcor is set, which leaves the runner time to stand
            // still.
            host.SetJoystick(0f, !watcher.animcor && watcher.mytimer > 0.3f ? 1f : 0f);
            host.Step();
            // Checked in every frame, because a message that came and went would be missed at the
            // end.
            Assert.False(host.FindObject("CoachPanel")!.ActiveInHierarchy);
        }
        Assert.Equal(0, practice.Caught);
    }
}
