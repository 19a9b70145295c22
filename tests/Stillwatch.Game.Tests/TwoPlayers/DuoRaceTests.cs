using Stillwatch.Engine;
using Stillwatch.Engine.Hosting;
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
        for (int frame = 0; frame < 60 * 70 && !race.Over; frame++)
        {
            bool safe = !watcher.animcor && watcher.mytimer > 0.2f;
            host.SetJoystick(0f, 1f);
            host.World.Input.SecondMoveAxes = new System.Numerics.Vector2(0f, safe ? 1f : 0f);
            host.Step();
            // Player one's shot shows nothing yet while player two still runs.
            if (one.chwya && !two.win)
                Assert.False(host.FindObject("DuoResultsPanel")!.ActiveInHierarchy);
        }
        Assert.True(race.Over);
        Assert.True(one.chwya);
        Assert.True(two.win);
        Assert.False(two.die);
        Assert.Equal(1, race.Winner);

        host.Run(DuoRace.ResultsDelay + 0.5f);
        Assert.True(host.FindObject("DuoResultsPanel")!.ActiveInHierarchy);
        Assert.False(host.Get<UiManager>().winPanel!.ActiveInHierarchy);
        Assert.False(host.Get<UiManager>().losePanel!.ActiveInHierarchy);
        Assert.Equal("PLAYER 2 WINS!", host.FindObject("Winner")!.GetComponent<Text>()!.Value);
        var cardOne = host.FindObject("PlayerOne")!;
        var cardTwo = host.FindObject("PlayerTwo")!;
        Assert.Equal("SHOT", cardOne.FindChild("Ending")!.GetComponent<Text>()!.Value);
        Assert.Equal("MADE IT", cardTwo.FindChild("Ending")!.GetComponent<Text>()!.Value);
        Assert.Equal("DISTANCE 75 m", cardTwo.FindChild("Distance")!.GetComponent<Text>()!.Value);
        Assert.StartsWith("TIME ", cardTwo.FindChild("Time")!.GetComponent<Text>()!.Value);
        Assert.Equal(DuoResultsScreen.RewardsNote, host.FindObject("RewardsNote")!.GetComponent<Text>()!.Value);

        // Player one was shot: the XP of a death for the distance covered, no coins; player two's win pays nothing.
        int xp = LevelManager.Instance!.TotalXP;
        Assert.InRange(xp, 1, 39);
        Assert.Equal(coins, CoinsManager.Instance.GetCurrentCoins());
        Assert.Equal($"PLAYER 1 EARNED +{xp} XP  +0 COINS", host.FindObject("Paid")!.GetComponent<Text>()!.Value);
        Assert.Empty(host.Files.Files);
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
