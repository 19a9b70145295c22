using System.Globalization;
using Stillwatch.Engine;
using Stillwatch.Game.Match;

namespace Stillwatch.Game.TwoPlayers;

/// <summary>
/// The race for two: starts player two's runner with player one's at the end of the countdown, and
/// ends the race once both runners have finished or been shot (the time running out shoots whoever
/// is still on the field). Then it stops the clock and, a moment later, shows both players' results:
/// who won (the first over the line; with both over it, the quicker), each one's ending, time and
/// distance, and what player one's profile earned. Only player one's run pays; player two's earns nothing.
/// </summary>
public sealed class DuoRace : Component
{
    /// <summary>How long after the race is decided the results come up: the last shot or win is seen first.</summary>
    public const float ResultsDelay = 3f;

    public const string NoWinner = "NOBODY MADE IT";

    /// <summary>Each player's runners, one a character, player one first; the active one runs.</summary>
    public PlayerController[][] runners = [[], []];

    /// <summary>Each player's count of time and distance; player one's alone pays.</summary>
    public UIResult?[] results = [null, null];

    /// <summary>The match's hub (the clock and the start).</summary>
    public UiManager? ui;

    /// <summary>What says why each player was caught: moving, or the time running out.</summary>
    public LossReason?[] losses = [null, null];

    /// <summary>The results panel and its read-outs: the winner line, each player's ending, time and distance, and what was paid.</summary>
    public SceneObject? resultsPanel;
    public Text? winnerText;
    public Text? paidText;
    public Text?[] endingTexts = [null, null];
    public Text?[] timeTexts = [null, null];
    public Text?[] distanceTexts = [null, null];

    /// <summary>The player that crossed the line first (0 or 1), or none.</summary>
    public int? Winner { get; private set; }

    /// <summary>Both runners have ended.</summary>
    public bool Over { get; private set; }

    private readonly bool[] _won = new bool[2];
    private int _xpBefore;
    private int _coinsBefore;
    private double _resultsAt = double.PositiveInfinity;

    /// <summary>The runner that runs for a player: the active one of their characters.</summary>
    public PlayerController? RunnerOf(int player)
    {
        foreach (var runner in runners[player])
        {
            if (runner.IsPresent() && runner.SceneObject.ActiveInHierarchy)
                return runner;
        }
        return null;
    }

    protected override void OnStart()
    {
        _xpBefore = Progress.LevelManager.Instance?.TotalXP ?? 0;
        _coinsBefore = Progress.CoinsManager.Instance.GetCurrentCoins();
    }

    protected override void OnFrame()
    {
        if (!ui.IsPresent())
            return;
        // The hub would stop the clock at player one's win; here the race decides when it stops.
        ui.playerController = null;
        var two = RunnerOf(1);
        if (ui.startcount && two != null && !two.GmRun)
        {
            two.GmRun = true;
            if (results[1].IsPresent())
                results[1]!.StartCounting();
        }
        if (Over)
        {
            if (Time.HasReached(_resultsAt))
                ShowResults();
            return;
        }
        bool bothEnded = true;
        for (int player = 0; player < 2; player++)
        {
            var runner = RunnerOf(player);
            if (runner == null)
                continue;
            if (runner.win && !_won[player])
            {
                _won[player] = true;
                Winner ??= player;
            }
            bothEnded &= runner.win || runner.chwya;
        }
        if (!bothEnded)
            return;
        Over = true;
        ui.gameEnded = true;
        _resultsAt = Time.TimeAsDouble + ResultsDelay;
        Log.Info(Winner is { } winner ? $"Race for two over: player {winner + 1} won" : "Race for two over: nobody made it");
    }

    private void ShowResults()
    {
        _resultsAt = double.PositiveInfinity;
        if (winnerText.IsPresent())
            winnerText.Value = Winner is { } winner ? $"PLAYER {winner + 1} WINS!" : NoWinner;
        for (int player = 0; player < 2; player++)
        {
            var runner = RunnerOf(player);
            var result = results[player];
            Set(endingTexts[player], runner is { win: true } ? DuoResultsScreen.MadeIt
                : losses[player] is { Reason: LossReason.TimeUp } ? DuoResultsScreen.TimeUp : DuoResultsScreen.ShotMoving);
            Set(timeTexts[player], "TIME " + UIResult.FormatElapsed(result.IsPresent() ? result.timer : 0f));
            float walked = result.IsPresent() ? MathF.Max(result.Walked, 0f) : 0f;
            Set(distanceTexts[player], "DISTANCE " + MathF.Min(walked, result?.TotalWalked ?? walked).ToString("F0", CultureInfo.InvariantCulture) + " m");
        }
        int xp = (Progress.LevelManager.Instance?.TotalXP ?? 0) - _xpBefore;
        int coins = Progress.CoinsManager.Instance.GetCurrentCoins() - _coinsBefore;
        Set(paidText, string.Create(CultureInfo.InvariantCulture, $"PLAYER 1 EARNED +{xp} XP  +{coins} COINS"));
        resultsPanel?.SetActive(true);
        ui?.ingamePanel?.SetActive(false);
        World.Audio.Paused = true;
    }

    private static void Set(Text? text, string value)
    {
        if (text.IsPresent())
            text.Value = value;
    }
}
