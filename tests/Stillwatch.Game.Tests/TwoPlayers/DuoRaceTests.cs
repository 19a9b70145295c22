using System.Numerics;
using Stillwatch.Engine;
using Stillwatch.Engine.Controls;
using Stillwatch.Engine.Hosting;
using Stillwatch.Game.Controls;
using Stillwatch.Game.Match;
using Stillwatch.Game.Progress;
using Stillwatch.Game.Tests.Menus;
using Stillwatch.Game.TwoPlayers;

namespace Stillwatch.Game.Tests.TwoPlayers;

/// <summary>The race for two: one watcher judges two runners, each on its own, and only player one's run pays.</summary>
public class DuoRaceTests
{
    private static (HeadlessHost Host, InMemoryStoredSettings Store) Race(int seed = 1)
    {
        var store = MenuFixture.PromptsAnswered();
        var host = new HeadlessHost(GameScenes.CreateCatalog(), seed, store).Start(GameScenes.TwoPlayers);
        Assert.True(host.RunUntil(() => host.Get<UiManager>().startcount, 6f));
        return (host, store);
    }

    /// <summary>A race with the players seated as a lobby would leave them, the second gamepad plugged in, from the green light on.</summary>
    private static HeadlessHost RaceOn(PlayerDevice one, PlayerDevice two)
    {
        var host = new HeadlessHost(GameScenes.CreateCatalog(), 1, MenuFixture.PromptsAnswered());
        host.Devices.Pad(1).Connected = true;
        var seats = DuoLineup.Instance.seats;
        seats[0] = new DuoSeat(one.Kind, one.Gamepad, 0);
        seats[1] = new DuoSeat(two.Kind, two.Gamepad, 0);
        host.Start(GameScenes.TwoPlayers);
        Assert.True(host.RunUntil(() => host.Get<UiManager>().startcount && host.Get<enemCtr>().IsGreenFor(3f), 15f));
        return host;
    }

    /// <summary>How far each player's runner goes in a few frames of what a test holds.</summary>
    private static (float One, float Two) Moved(HeadlessHost host, Action hold, Action letGo)
    {
        var race = host.Get<DuoRace>();
        float one = race.RunnerOf(0)!.Position.Z, two = race.RunnerOf(1)!.Position.Z;
        hold();
        host.Step(12);
        letGo();
        host.Step(2);
        return (race.RunnerOf(0)!.Position.Z - one, race.RunnerOf(1)!.Position.Z - two);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(7)]
    public void Left_alone_neither_runner_is_carried_down_the_field_by_a_bot_standing_behind_it(int seed)
    {
        var host = new HeadlessHost(GameScenes.CreateCatalog(), seed, MenuFixture.PromptsAnswered()).Start(GameScenes.TwoPlayers);
        var bots = new List<aiplayer>();
        host.World.FindAllObjectsOfType(bots);
        float[] starts = [-TwoPlayerSceneBuilder.StartApart, TwoPlayerSceneBuilder.StartApart];
        foreach (var bot in bots)
            Assert.All(starts, start => Assert.True(MathF.Abs(bot.SceneObject.Position.X - start) >= DuoStartLine.Clearance - 0.001f, $"{bot.SceneObject.Name} stands at {bot.SceneObject.Position.X}"));

        host.Run(14f);

        var race = host.Get<DuoRace>();
        Assert.Equal((0f, 0f), (race.RunnerOf(0)!.Position.Z, race.RunnerOf(1)!.Position.Z));
    }

    [Fact]
    public void Two_pads_each_steer_their_own_runner_through_their_own_bindings_and_a_pad_no_one_holds_steers_nobody()
    {
        var host = RaceOn(PlayerDevice.Pad(0), PlayerDevice.Pad(1));
        var first = host.Devices.Pad(0);
        var second = host.Devices.Pad(1);
        var third = host.Devices.Pad(2);
        third.Connected = true;
        // Player two runs forward on Y: their D-pad up is theirs no more, and never player one's.
        PlayerTwoControls.Instance.Bindings.Bind(BindableAction.RunForward, BindingSlot.Button, HeadlessControls.ButtonY);

        var (one, two) = Moved(host, () => first.Hold(HeadlessControls.DpadUp), () => first.Release(HeadlessControls.DpadUp));
        Assert.True(one > 0.3f, $"player one moved {one}");
        Assert.Equal(0f, two, 3);
        (one, two) = Moved(host, () => second.Hold(HeadlessControls.ButtonY), () => second.Release(HeadlessControls.ButtonY));
        Assert.Equal(0f, one, 3);
        Assert.True(two > 0.3f, $"player two moved {two}");
        (one, two) = Moved(host, () => second.Stick = new Vector2(0f, 1f), () => second.Stick = Vector2.Zero);
        Assert.Equal(0f, one, 3);
        Assert.True(two > 0.3f, $"player two moved {two}");
        (one, two) = Moved(host, () => second.Hold(HeadlessControls.DpadUp), () => second.Release(HeadlessControls.DpadUp));
        Assert.Equal((0f, 0f), (MathF.Round(one, 3), MathF.Round(two, 3)));
        // Nobody sits at the keyboard or holds the third pad.
        (one, two) = Moved(host,
            () => { third.Stick = new Vector2(0f, 1f); host.Devices.HoldKey(HeadlessControls.Key('W')); host.Devices.HoldKey(HeadlessControls.Key('I')); },
            () => { third.Stick = Vector2.Zero; host.Devices.ReleaseKey(HeadlessControls.Key('W')); host.Devices.ReleaseKey(HeadlessControls.Key('I')); });
        Assert.Equal((0f, 0f), (MathF.Round(one, 3), MathF.Round(two, 3)));

        // Player two's pad pauses through player two's bindings too: Start is not theirs once their pause is on X.
        var flow = host.Get<GameManagerUI>();
        PlayerTwoControls.Instance.Bindings.Bind(BindableAction.Pause, BindingSlot.Button, HeadlessControls.ButtonX);
        second.Tap(HeadlessControls.Start);
        host.Step(2);
        Assert.False(flow.isGamePaused);
        second.Tap(HeadlessControls.ButtonX);
        host.Step(2);
        Assert.True(flow.isGamePaused);
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void A_pad_that_goes_away_pauses_the_race_names_whose_it_is_and_the_race_waits_for_a_player_to_resume_it()
    {
        var host = RaceOn(PlayerDevice.Pad(0), PlayerDevice.Pad(1));
        var flow = host.Get<GameManagerUI>();
        var second = host.Devices.Pad(1);
        var third = host.Devices.Pad(2);
        string Notice() => host.FindObject("PadNotice")!.GetComponent<Text>()!.Value;
        string Note() => host.FindObject("NoteText")!.GetComponent<Text>()!.Value;
        third.Connected = true;
        host.Step(2);
        third.Connected = false;
        host.Step(2);
        Assert.False(flow.isGamePaused);

        second.Connected = false;
        host.Step(2);
        Assert.True(flow.isGamePaused);
        Assert.True(host.FindObject("PadNoticeLayer")!.ActiveInHierarchy);
        Assert.Equal("PLAYER TWO'S CONTROLLER DISCONNECTED", Notice());
        Assert.Equal(GamepadWatch.DisconnectedOf(1), Note());
        host.Devices.HasGamepad = false;
        host.Step(2);
        Assert.Equal(GamepadWatch.BothDisconnected.ToUpperInvariant(), Notice());

        host.Run(3f);
        Assert.True(flow.isGamePaused);
        host.Devices.HasGamepad = true;
        host.Step(2);
        Assert.True(host.FindObject("PadNoticeLayer")!.ActiveInHierarchy);
        Assert.Equal("PLAYER TWO'S CONTROLLER DISCONNECTED", Notice());
        Assert.Equal(GamepadWatch.ReconnectedOf(0), Note());

        // The focus moved off RESUME meanwhile; the pad back puts it there, and the race waits for a press.
        host.Devices.Pad(0).Tap(HeadlessControls.DpadDown);
        host.Step(2);
        Assert.NotEqual("ResumeButton", host.World.Ui.Focused?.SceneObject.Name);
        second.Connected = true;
        host.Step(2);
        Assert.False(host.FindObject("PadNoticeLayer")!.ActiveInHierarchy);
        Assert.Equal(GamepadWatch.ReconnectedOf(1), Note());
        Assert.Equal("ResumeButton", host.World.Ui.Focused?.SceneObject.Name);
        host.Run(2f);
        Assert.True(flow.isGamePaused);
        second.Tap(HeadlessControls.ButtonA);
        host.Step(2);
        Assert.False(flow.isGamePaused);
        Assert.Empty(host.Errors);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Player_twos_own_pause_pauses_the_race_for_both_and_either_player_drives_the_pause_menu(bool twoAtTheKeyboard)
    {
        var host = twoAtTheKeyboard ? RaceOn(PlayerDevice.Pad(0), PlayerDevice.Keyboard) : RaceOn(PlayerDevice.Keyboard, PlayerDevice.Pad(1));
        var flow = host.Get<GameManagerUI>();
        var devices = host.Devices;
        var second = devices.Pad(1);
        string? Focused() => host.World.Ui.Focused?.SceneObject.Name;

        // In the race nothing holds the focus: each player's press (Enter or A) is no press of the pause button.
        Assert.Null(Focused());
        devices.TapKey(HeadlessControls.Enter);
        devices.Pad(twoAtTheKeyboard ? 0 : 1).Tap(HeadlessControls.ButtonA);
        host.Step(2);
        Assert.False(flow.isGamePaused);

        if (twoAtTheKeyboard)
            devices.TapKey(HeadlessControls.Key('O'));
        else
            second.Tap(HeadlessControls.Start);
        host.Step(2);
        Assert.True(flow.isGamePaused);
        Assert.Equal(0f, host.World.Time.TimeScale);
        Assert.True(host.FindObject("PauseMenu")!.ActiveInHierarchy);
        // Neither runner goes anywhere while it stands.
        var (one, two) = Moved(host,
            () => { devices.HoldKey(HeadlessControls.Key('W')); devices.HoldKey(HeadlessControls.Key('I')); devices.Pad(0).Stick = new Vector2(0f, 1f); second.Stick = new Vector2(0f, 1f); },
            () => { devices.ReleaseKey(HeadlessControls.Key('W')); devices.ReleaseKey(HeadlessControls.Key('I')); devices.Pad(0).Stick = Vector2.Zero; second.Stick = Vector2.Zero; });
        Assert.Equal((0f, 0f), (one, two));

        // Player one moves the focus down, player two back up, and player two's press resumes.
        if (twoAtTheKeyboard)
        {
            devices.Pad(0).Tap(HeadlessControls.DpadDown);
            host.Step(2);
            Assert.Equal("MainMenuButton", Focused());
            devices.TapKey(HeadlessControls.Key('I'));
            host.Step(2);
            Assert.Equal("ResumeButton", Focused());
            devices.TapKey(HeadlessControls.Key('U'));
        }
        else
        {
            devices.TapKey(HeadlessControls.Key('S'));
            host.Step(2);
            Assert.Equal("MainMenuButton", Focused());
            second.Tap(HeadlessControls.DpadUp);
            host.Step(2);
            Assert.Equal("ResumeButton", Focused());
            second.Tap(HeadlessControls.ButtonA);
        }
        host.Step(2);
        Assert.False(flow.isGamePaused);

        // Player one's own pause is the same pause, and player two's resumes it.
        if (twoAtTheKeyboard)
            devices.Pad(0).Tap(HeadlessControls.Start);
        else
            devices.TapKey(HeadlessControls.Escape);
        host.Step(2);
        Assert.True(flow.isGamePaused);
        if (twoAtTheKeyboard)
            devices.TapKey(HeadlessControls.Key('O'));
        else
            second.Tap(HeadlessControls.Start);
        host.Step(2);
        Assert.False(flow.isGamePaused);
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void One_runner_shot_and_one_over_the_line_end_the_race_with_both_shown_and_only_player_one_paid()
    {
        var (host, _) = Race();
        var race = host.Get<DuoRace>();
        var one = race.RunnerOf(0)!;
        var two = race.RunnerOf(1)!;
        Assert.NotSame(one, two);
        Assert.Equal(Tags.PlayerTwo, two.SceneObject.Tag);
        int coins = CoinsManager.Instance.GetCurrentCoins();

        // Player one runs through the red light and is shot; player two, careful, runs on.
        var watcher = host.Get<enemCtr>();
        Text StripText(string strip, string part) => host.FindObject(strip)!.FindChild(part)!.GetComponent<Text>()!;
        var places = (One: StripText("HudOne", "Rank"), Two: StripText("HudTwo", "Rank"));
        host.Step();
        // Level on the start line, player one is the first of the two; each counts both players with the bots.
        int runners = host.Get<RankManager>().aiBots.Length + 2;
        Assert.Equal((runners.ToString(), runners.ToString()), (StripText("HudOne", "Runners").Value, StripText("HudTwo", "Runners").Value));
        Assert.Equal(RankManager.GetRankText(int.Parse(places.One.Value[..^2]) + 1), places.Two.Value);
        for (int frame = 0; frame < 60 * 70 && !race.Over; frame++)
        {
            bool safe = !watcher.animcor && watcher.mytimer > 0.2f;
            host.SetJoystick(0f, 1f);
            host.World.Input.SecondMoveAxes = new System.Numerics.Vector2(0f, safe ? 1f : 0f);
            host.Step();
            Assert.NotEqual(places.One.Value, places.Two.Value);
            // Player one's shot shows nothing yet while player two still runs.
            if (one.chwya && !two.win)
                Assert.False(host.FindObject("DuoResultsPanel")!.ActiveInHierarchy);
        }
        Assert.True(race.Over);
        Assert.True(one.chwya);
        Assert.True(two.win);
        Assert.False(two.die);
        Assert.Equal(1, race.Winner);
        // Why player one was caught is said in their half alone; the match's words across both halves stay away.
        var caughtOne = host.FindObject("CaughtOne")!;
        Assert.Equal((true, LossReason.Moved), (caughtOne.ActiveSelf, caughtOne.GetComponent<Text>()!.Value));
        Assert.False(host.FindObject("CaughtTwo")!.ActiveSelf);
        Assert.False(host.FindObject("LossCaption")!.ActiveSelf);

        host.Run(DuoRace.ResultsDelay + 0.5f);
        Assert.True(host.FindObject("DuoResultsPanel")!.ActiveInHierarchy);
        // The results take the keys again, on their way forward.
        Assert.Equal("RetryButton", host.World.Ui.Focused?.SceneObject.Name);
        Assert.False(host.Get<UiManager>().winPanel!.ActiveInHierarchy);
        Assert.False(host.Get<UiManager>().losePanel!.ActiveInHierarchy);
        Assert.Equal("PLAYER 2 WINS!", host.FindObject("Winner")!.GetComponent<Text>()!.Value);
        var cardOne = host.FindObject("PlayerOne")!;
        var cardTwo = host.FindObject("PlayerTwo")!;
        Assert.Equal(DuoResultsScreen.ShotMoving, cardOne.FindChild("Ending")!.GetComponent<Text>()!.Value);
        Assert.Equal(DuoResultsScreen.MadeIt, cardTwo.FindChild("Ending")!.GetComponent<Text>()!.Value);
        Assert.Equal("DISTANCE 75 m", cardTwo.FindChild("Distance")!.GetComponent<Text>()!.Value);
        Assert.StartsWith("TIME ", cardTwo.FindChild("Time")!.GetComponent<Text>()!.Value);
        Assert.Equal(DuoResultsScreen.RewardsNote, host.FindObject("RewardsNote")!.GetComponent<Text>()!.Value);
        // The line about the rewards stands whole over the buttons, clear of their focus rings.
        var note = host.FindObject("RewardsNote")!.GetComponent<UiElement>()!.Rect;
        var buttons = host.FindObject("ResultsButtons")!.GetComponent<UiElement>()!.Rect;
        Assert.True(note.Y + note.Height + 16f <= buttons.Y, $"the note at {note} runs into the buttons at {buttons}");

        // Player one was shot: the XP of a death for the distance covered, no coins; player two's win pays nothing.
        int xp = LevelManager.Instance!.TotalXP;
        Assert.InRange(xp, 1, 39);
        Assert.Equal(coins, CoinsManager.Instance.GetCurrentCoins());
        Assert.Equal($"PLAYER 1 EARNED +{xp} XP  +0 COINS", host.FindObject("Paid")!.GetComponent<Text>()!.Value);
        Assert.Empty(host.Files.Files);

        // Over, the race has nothing to pause: player two's pad going away is no loss, and back leaves for the main menu.
        host.Step(2);
        host.Devices.HasGamepad = false;
        host.Step(2);
        Assert.False(host.Get<GameManagerUI>().isGamePaused);
        host.PressBack();
        Assert.True(host.RunUntil(() => host.ActiveScene.Name == GameScenes.MainMenu, 5f));
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void Player_one_over_the_line_is_paid_a_win_once_and_the_race_waits_for_player_two_whom_the_time_up_shoots()
    {
        var (host, _) = Race();
        var race = host.Get<DuoRace>();
        var one = race.RunnerOf(0)!;
        var two = race.RunnerOf(1)!;
        int coins = CoinsManager.Instance.GetCurrentCoins();
        // Player one goes carefully to the line; player two never moves.
        var watcher = host.Get<enemCtr>();
        for (int frame = 0; frame < 60 * 70 && !race.Over; frame++)
        {
            bool safe = !watcher.animcor && watcher.mytimer > 0.2f;
            host.SetJoystick(0f, safe ? 1f : 0f);
            host.Step();
            if (one.win && !two.chwya)
                Assert.True(host.Get<UiManager>().totalTime > 0f || two.die, "the clock runs on for player two");
        }
        Assert.True(race.Over);
        Assert.True(one.win);
        Assert.True(two.chwya);
        Assert.Equal(0, race.Winner);
        int paid = CoinsManager.Instance.GetCurrentCoins() - coins;
        Assert.True(paid > 100, $"{paid} coins");
        host.Run(DuoRace.ResultsDelay + 1f);
        Assert.Equal(paid, CoinsManager.Instance.GetCurrentCoins() - coins);
        Assert.Equal("PLAYER 1 WINS!", host.FindObject("Winner")!.GetComponent<Text>()!.Value);
        Assert.Equal(LossReason.TimeUp, host.FindObject("CaughtTwo")!.GetComponent<Text>()!.Value);
        Assert.Equal(DuoResultsScreen.TimeUp, host.FindObject("PlayerTwo")!.FindChild("Ending")!.GetComponent<Text>()!.Value);
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void Each_device_steers_its_own_player_only_and_leaving_the_race_gives_both_back_to_player_one()
    {
        var (host, _) = Race();
        var race = host.Get<DuoRace>();
        var one = race.RunnerOf(0)!;
        var two = race.RunnerOf(1)!;
        Assert.True(host.RunUntil(() => !host.Get<enemCtr>().IsRedLight, 10f));
        float oneFrom = one.Position.Z, twoFrom = two.Position.Z;

        // Player one on the keyboard (W), player two on the gamepad's stick.
        host.Devices.HoldKey(HeadlessControls.Key('W'));
        host.Step(20);
        Assert.True(one.Position.Z > oneFrom + 0.5f);
        Assert.Equal(twoFrom, two.Position.Z, 3);
        host.Devices.ReleaseKey(HeadlessControls.Key('W'));
        oneFrom = one.Position.Z;
        host.Devices.Stick = new System.Numerics.Vector2(0f, 1f);
        host.Step(20);
        Assert.True(two.Position.Z > twoFrom + 0.5f);
        Assert.Equal(oneFrom, one.Position.Z, 3);
        // Player two's own keys are theirs on the keyboard only when they sit at it.
        host.Devices.Stick = default;
        host.Devices.HoldKey(HeadlessControls.Key('I'));
        host.Step(2);
        Assert.Equal(System.Numerics.Vector2.Zero, host.World.Input.SecondMoveAxes);
        host.Devices.ReleaseKey(HeadlessControls.Key('I'));

        host.PressBack();
        host.Step();
        host.Tap(host.FindObject("MainMenuButton")!);
        Assert.True(host.RunUntil(() => host.ActiveScene.Name == GameScenes.MainMenu, 5f));
        host.Step(2);
        Assert.Null(host.World.Input.SecondDevice);
        host.Devices.Stick = new System.Numerics.Vector2(0f, 1f);
        host.Step(2);
        Assert.NotEqual(System.Numerics.Vector2.Zero, host.World.Input.MoveAxes);
    }
}
