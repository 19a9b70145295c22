/*
 * Plays the tutorial headless and checks the coach's words, the spared catches, the speed of the
 * song and what is stored afterwards. FromHowToPlay is the usual way in: it presses the button on
 * the main menu, waits for the scene and then for the countdown, and hands back the store along
 * with the host so that saved keys can be read. From there a test moves the runner or lets time
 * pass, watching IsRedLight to know which phase it is in. The test of a first start goes through
 * the splash instead, and uses one store for two hosts in turn.
 */
using System.Numerics;
using Stillwatch.Engine;
using Stillwatch.Engine.Controls;
using Stillwatch.Engine.Hosting;
using Stillwatch.Game.Content;
using Stillwatch.Game.Controls;
using Stillwatch.Game.Match;
using Stillwatch.Game.Progress;
using Stillwatch.Game.Records;
using Stillwatch.Game.Tests.Menus;
using Stillwatch.Game.Tutorial;

namespace Stillwatch.Game.Tests.Tutorial;

/// <summary>The first match that teaches: when it opens, what it says, the catches it spares, and what it keeps.</summary>
public class TutorialTests
{
    /// <summary>
    /// Turns a count of frames into seconds.
    /// </summary>
    private const float Dt = HeadlessHost.DefaultFrameTime;

    private const string HoldI = "Hold I (or drag the stick upwards) to run.";

    /// <summary>HOW TO PLAY pressed on the main screen, the tutorial loaded and its countdown run out.</summary>
    private static (HeadlessHost Host, InMemoryStoredSettings Store) FromHowToPlay(Action<InMemoryStoredSettings>? stored = null)
    {
        var store = MenuFixture.PromptsAnswered();
        // Runs before the host is made, so the game finds these values already stored when it
        // starts.
        stored?.Invoke(store);
        var host = new HeadlessHost(GameScenes.CreateCatalog(), 1, store).Start(GameScenes.MainMenu);
        host.Step(2);
        host.Tap(host.FindObject("HowToPlayButton")!);
        Assert.True(host.RunUntil(() => host.ActiveScene.Name == GameScenes.Tutorial, 10f));
        Assert.True(host.RunUntil(() => host.Get<UiManager>().startcount, 6f));
        host.Step();
        return (host, store);
    }

    private static TutorialCoach Coach(HeadlessHost host) => host.Get<TutorialCoach>();

    [Fact]
    public void Three_catches_are_stopped_with_the_reason_shown_and_the_fourth_is_shot_paying_and_keeping_nothing_but_that_it_was_seen()
    {
        var (host, store) = FromHowToPlay();
        var coach = Coach(host);
        var runner = host.Get<PlayerController>();
        var watcher = host.Get<enemCtr>();
        var caught = new List<(int Red, string Said, bool Shot)>();
        int reds = 0;
        // The light as last seen: comparing it with the current one counts changes to red, not
        // frames spent in red.
        bool wasRed = false;
        // A player who starts too late and is still running as each light turns red.
        for (int frame = 0; frame < 60 * 90 && !runner.chwya; frame++)
        {
            // The stick goes forward only while the light is green and the timer is under half a
            // second, and is let go on red. What gets caught is the movement carried over the
            // change.
            host.SetJoystick(0f, !watcher.IsRedLight && watcher.mytimer < 0.5f ? 1f : 0f);
            host.Step();
            if (watcher.IsRedLight && !wasRed)
            {
                reds++;
                // Leaves 40 frames for the catch to be judged and the coach to speak before either
                // is noted.
                host.Step(40);
                caught.Add((reds, coach.Said, runner.die));
                if (!runner.die)
                {
                    // Stopped where it stands: the stick moves it no more while the light is red.
                    float z = runner.Position.Z;
                    // Full forward during red must leave the position unchanged to three decimals.
                    // The stick stays pushed only until the loop's next pass sets it again.
                    host.SetJoystick(0f, 1f);
                    host.Step(20);
                    Assert.Equal(z, runner.Position.Z, 3);
                    Assert.True(runner.spared);
                }
            }
            // Read after the extra frames above, up to 60 in one pass, so the next comparison
            // starts from the light as it is now.
            wasRed = watcher.IsRedLight;
        }
        Assert.Equal(4, reds);
        // Three catches are spared and the fourth is shot, which also ends the loop through chwya.
        Assert.Equal([false, false, false, true], caught.Select(c => c.Shot));
        Assert.All(caught.Take(3), c => Assert.StartsWith(TutorialPrompts.Caught, c.Said, StringComparison.Ordinal));
        // The third and last spared catch adds the real rule to the usual words.
        Assert.Contains(TutorialPrompts.RealRule, caught[2].Said, StringComparison.Ordinal);
        Assert.True(runner.chwya);
        Assert.Contains(host.Sounds, s => SoundNames.Shots.Contains(s.Clip));

        host.Run(6f);
        Assert.True(host.Get<UiManager>().losePanel!.ActiveInHierarchy);
        Assert.Equal(LossReason.Moved, host.Get<LossReason>().Reason);
        Assert.Equal(1, store.GetInt(TutorialCoach.SeenKey));
        Assert.Equal(0, LevelManager.Instance!.TotalXP);
        // Asking whether the key exists is stricter than reading 0, since a stored zero would also
        // show that the tutorial had saved a result.
        foreach (string key in (string[])[UIResult.timeKey, RunRecord.RecordKey, LevelManager.TotalXPKey, CoinsManager.SavedCoinsKey])
            Assert.False(store.HasKey(key), key);
        // Nor a ghost or a replay of it.
        Assert.Empty(host.Files.Files.Keys);
    }

    [Fact]
    public void The_first_two_phrases_are_sung_half_again_as_slowly_and_the_third_as_in_a_match()
    {
        var (host, _) = FromHowToPlay();
        var watcher = host.Get<enemCtr>();
        var lengths = new List<float>();
        for (int phrase = 0; phrase < 3; phrase++)
        {
            int frames = 0;
            // Counts the frames of one green light, from the phrase's start until the watcher
            // turns.
            while (!watcher.IsRedLight)
            {
                host.Step();
                frames++;
            }
            lengths.Add(frames * Dt);
            // Waits out the red light, so the next count begins with the next phrase.
            Assert.True(host.RunUntil(() => !watcher.IsRedLight, 15f));
        }
        float song = SoundRecipes.SongLength;
        // A phrase lasts the song's length divided by its pitch, give or take three frames here.
        // Were the song 6 seconds long, the phrases would take 9, 7.5 and about 4.29 seconds.
        Assert.Equal(song * 1.5f, lengths[0], 3 * Dt);
        Assert.Equal(song / 1.2f * 1.5f, lengths[1], 3 * Dt);
        Assert.Equal(song / 1.4f, lengths[2], 3 * Dt);
        // The speeds would be 1, 1.2 and 1.4. The first two are divided by 1.5, giving 0.6667 and
        // 0.8, and the third is left as it is.
        Assert.Equal([0.6667f, 0.8f, 1.4f], host.Sounds.FindAll(s => s.Clip == SoundNames.WatcherSong).Take(3).Select(s => MathF.Round(s.Pitch, 4)));
    }

    [Fact]
    public void The_prompts_name_the_players_own_key_follow_the_device_in_use_and_explain_FREEZE_the_first_time()
    {
        var (host, _) = FromHowToPlay(store => store.SetInt(ControlBindings.KeyBindingPrefix + nameof(BindableAction.RunForward), HeadlessControls.Key('I')));
        var coach = Coach(host);
        // HOW TO PLAY was pressed with the mouse: the keyboard's words, with the on-screen stick.
        Assert.Equal(InputDevice.Keyboard, host.World.Input.LastDevice);
        Assert.Equal(HoldI, coach.Said);

        // The gamepad's stick: the same step, in the gamepad's words.
        host.Devices.Stick = new Vector2(0f, 0.9f);
        host.Step();
        // Letting go of the stick does not hand the prompts back to the keyboard: the device last
        // used still decides the words.
        host.Devices.Stick = Vector2.Zero;
        host.Step();
        Assert.Equal(InputDevice.Gamepad, host.World.Input.LastDevice);
        // The button's name comes from the bindings, so the check follows whatever the gamepad is
        // bound to.
        Assert.Equal("Push the left stick forward (or hold " + host.World.Input.Bindings.NameOf(BindableAction.RunForward, BindingSlot.Button) + ") to run.", coach.Said);

        // Any key counts as using the keyboard, even one the prompt does not name.
        host.Devices.TapKey(HeadlessControls.Key('Q'));
        host.Step();
        Assert.Equal(HoldI, coach.Said);

        // Standing still through the first red light: FREEZE! explained in the key's words, once.
        var watcher = host.Get<enemCtr>();
        Assert.True(host.RunUntil(() => watcher.IsRedLight, 10f));
        host.Step();
        Assert.Equal("FREEZE! The watcher has turned round:\nlet go of I and stand still until GO!", coach.Said);
        Assert.True(host.RunUntil(() => !watcher.IsRedLight, 15f));
        host.Step();
        Assert.Equal("GO! " + HoldI, coach.Said);
        Assert.True(host.RunUntil(() => watcher.IsRedLight, 15f));
        host.Step();
        // The second red light gets the other prompt, as the explanation was already given at the
        // first.
        Assert.Equal(TutorialPrompts.FreezeAgain, coach.Said);
        // Standing still used up none of the spared catches.
        Assert.Equal(0, coach.Spared);
    }

    [Fact]
    public void SKIP_leaves_at_any_moment_for_the_main_menu_and_the_tutorial_is_not_shown_again_unless_asked_for()
    {
        // A first start: the splash opens the tutorial, not the main menu and its prompts.
        var store = new InMemoryStoredSettings();
        var host = new HeadlessHost(GameScenes.CreateCatalog(), 1, store).Start(GameScenes.Splash);
        Assert.True(host.RunUntil(() => host.ActiveScene.Name == GameScenes.Tutorial, 15f));
        host.Step(30);
        // Opening the tutorial does not mark it as seen; the mark is written on the way out.
        Assert.False(store.HasKey(TutorialCoach.SeenKey));
        int clicks = host.Sounds.Count(s => s.Clip == SoundNames.ButtonClick);
        host.Tap(host.FindObject("SkipButton")!);
        Assert.True(host.Sounds.Count(s => s.Clip == SoundNames.ButtonClick) > clicks);
        Assert.True(host.RunUntil(() => host.ActiveScene.Name == GameScenes.MainMenu, 5f));
        Assert.Equal(1, store.GetInt(TutorialCoach.SeenKey));
        // The menu must get time running at its normal rate, whatever the tutorial did to it.
        Assert.Equal(1f, host.World.Time.TimeScale);

        // The first-time gift is still offered, once the tutorial is behind.
        host.Step(10);
        Assert.True(host.Get<Prompts.FirstRewardScript>().firstRewardPanel!.ActiveInHierarchy);

        // The next start goes to the main menu.
        var again = new HeadlessHost(GameScenes.CreateCatalog(), 2, store).Start(GameScenes.Splash);
        // The second host shares nothing with the first but the store, so the mark saved by SKIP
        // is what sends it to the menu.
        Assert.True(again.RunUntil(() => again.ActiveScene.Name == GameScenes.MainMenu, 15f));
        Assert.DoesNotContain(again.LogLines, l => l.Message.Contains(GameScenes.Tutorial, StringComparison.Ordinal));
    }

    [Fact]
    public void Left_by_the_pause_menus_MAIN_MENU_it_counts_as_skipped()
    {
        var (host, store) = FromHowToPlay();
        // Cleared first, so that the 1 found at the end can only have been written by leaving
        // through the pause menu.
        store.DeleteKey(TutorialCoach.SeenKey);
        host.PressBack();
        host.Step();
        host.Tap(host.FindObject("MainMenuButton")!);
        Assert.True(host.RunUntil(() => host.ActiveScene.Name == GameScenes.MainMenu, 5f));
        Assert.Equal(1, store.GetInt(TutorialCoach.SeenKey));
    }
}
