using System.Globalization;
using Stillwatch.Engine;
using Stillwatch.Game.Progress;

namespace Stillwatch.Game.Match;

/// <summary>
/// Counts the match's elapsed time and follows how far down the course the runner has come; when
/// the match ends it pays the rewards, keeps the best time and fills the win or the lose panel.
/// A win pays XP and coins by the share of the course covered; a death pays a smaller share of XP.
/// </summary>
public sealed class UIResult : Component
{
    /// <summary>The stored key of the best time: the shortest elapsed time at the end of a match, won or lost, in seconds.</summary>
    public const string timeKey = "BestTime";

    /// <summary>The best time in seconds: none until a match ends; a time no match can take (not above 0, not a number) counts as none.</summary>
    public static readonly StoredSetting<float> BestTime = StoredSetting.Number(timeKey, float.PositiveInfinity, "a time above 0 s",
        static t => t > 0f, static _ => float.PositiveInfinity,
        show: static t => float.IsFinite(t) ? $"{t.ToString(CultureInfo.InvariantCulture)} s" : "no best time");

    /// <summary>The elapsed time counts; set when the match starts, cleared when it ends.</summary>
    public bool isCounting;

    /// <summary>The match pays its rewards and keeps its best time; a practice or a first match that teaches pays nothing and keeps nothing.</summary>
    public bool pays = true;

    /// <summary>The match's elapsed time in seconds.</summary>
    public float timer;

    /// <summary>The runner's z as of the last frame: the distance covered from the start line.</summary>
    public float Walked;
    /// <summary>The XP a win pays for the whole course; less for a shorter distance.</summary>
    public int WinBaseXP = 100;

    /// <summary>The XP a death pays for the whole course; less for a shorter distance.</summary>
    public int DieBaseXP = 40;

    /// <summary>The coins a win pays for the whole course; less for a shorter distance.</summary>
    public int WinBaseCoins = 140;

    /// <summary>The full distance: the z of the finish line.</summary>
    public float TotalWalked = 75f;

    // The win panel: the level, the XP against what the level needs, the rewards (twice) and the time.
    public Text? levelText;
    public Text? xpBarText;
    public Text? rewardXPText;
    public Text? time_Text;
    public Text? rewardCoinText;
    public Text? rewardXP_Text;
    public Text? rewardCoin_Text;

    // The lose panel: the level, the XP against what the level needs, the XP reward and the time.
    public Text? levelText2;
    public Text? xpBarText2;
    public Text? rewardXPText2;
    public Text? time_Text2;

    /// <summary>The win panel's XP bar: total over what the level needs, held at full.</summary>
    public Image? xpBarFill;

    /// <summary>The lose panel's XP bar: what is over a whole number of the level's needs.</summary>
    public Image? xpBarFill2;

    // The whole seconds the time texts show now; the texts change only when this does.
    private long _shownSeconds = -1;

    private SceneObject? _player;

    /// <summary>An elapsed time as the panels show it: the nearest whole seconds, then " Sec" (12.3 s reads 12 Sec).</summary>
    public static string FormatElapsed(float seconds) => WholeSeconds(seconds).ToString(CultureInfo.InvariantCulture) + " Sec";

    // The read-outs of a match's first two minutes, made once for every match when the first results
    // component is (the scene's build, not the frame the time starts): the running time then makes
    // no text as it counts.
    private static readonly string[] ElapsedTexts;

    static UIResult() => ElapsedTexts = [.. Enumerable.Range(0, 121).Select(static seconds => FormatElapsed(seconds))];

    // The rounding of the "F0" format (a half goes to the even neighbour), without building the text each frame.
    private static long WholeSeconds(float seconds) => (long)Math.Round((double)seconds, MidpointRounding.ToEven);

    /// <summary>The tag of the runner whose distance is counted: the player's, or the second player's in a race for two.</summary>
    public string runnerTag = Tags.Player;

    protected override void OnStart() => _player = World.FindWithTag(runnerTag);

    protected override void OnFrame()
    {
        if (isCounting)
        {
            timer += Time.DeltaTime;
            ShowElapsed();
        }

        var player = FindPlayer();
        if (player == null)
            Log.Warning("Player object not found!");
        else
            Walked = player.Position.Z;
    }

    /// <summary>The runner reached the finish: stop the time, pay XP and coins, fill the win panel.</summary>
    public void WinLevelCall()
    {
        isCounting = false;
        if (!pays)
            return;
        int xp = MatchRewards.ForDistance(Walked, TotalWalked, WinBaseXP);
        AddXP(xp);
        string xpShown = xp.ToString(CultureInfo.InvariantCulture);
        SetText(rewardXPText, xpShown);
        SetText(rewardXP_Text, xpShown);

        int coins = MatchRewards.ForDistance(Walked, TotalWalked, WinBaseCoins);
        CoinsManager.Instance.AddCoins(coins);
        string coinsShown = coins.ToString(CultureInfo.InvariantCulture);
        SetText(rewardCoinText, coinsShown);
        SetText(rewardCoin_Text, coinsShown);

        UpdateDisplay();
    }

    /// <summary>The runner was shot: stop the time, pay XP, fill the lose panel.</summary>
    public void DieLevelCall()
    {
        isCounting = false;
        if (!pays)
            return;
        int xp = MatchRewards.ForDistance(Walked, TotalWalked, DieBaseXP);
        AddXP(xp);
        SetText(rewardXPText2, xp.ToString(CultureInfo.InvariantCulture));
        UpdateDisplay();
    }

    /// <summary>
    /// Keeps the elapsed time if it beats the best, then shows the level, the XP against what the
    /// level needs, and the XP bars, as they stand after the rewards (a level-up included).
    /// </summary>
    public void UpdateDisplay()
    {
        var storage = World.Storage;
        float best = BestTime.Read(World);
        if (timer < best)
        {
            storage.SetFloat(timeKey, timer);
            storage.Flush();
        }

        var levels = LevelManager.Instance;
        if (levels == null)
            return;
        float total = levels.TotalXP;
        float required = levels.RequiredXPToComplete;
        if (xpBarFill.IsPresent())
            xpBarFill.FillAmount = MathUtil.Clamp01(total / required);
        if (xpBarFill2.IsPresent())
            xpBarFill2.FillAmount = MathUtil.Clamp01(total % required / required);
        string level = levels.CurrentLevel.ToString(CultureInfo.InvariantCulture);
        SetText(levelText, level);
        SetText(levelText2, level);
        string xp = "XP " + string.Format(CultureInfo.InvariantCulture, "{0} / {1}", levels.TotalXP, levels.RequiredXPToComplete);
        SetText(xpBarText, xp);
        SetText(xpBarText2, xp);
    }

    /// <summary>The elapsed time starts (or goes on) counting.</summary>
    public void StartCounting() => isCounting = true;

    /// <summary>The elapsed time stops counting.</summary>
    public void StopCounting() => isCounting = false;

    private static void AddXP(int xp) => LevelManager.Instance?.AddXP(xp);

    private void ShowElapsed()
    {
        long seconds = WholeSeconds(timer);
        if (seconds == _shownSeconds)
            return;
        _shownSeconds = seconds;
        string shown = (ulong)seconds < (ulong)ElapsedTexts.Length ? ElapsedTexts[seconds] : FormatElapsed(timer);
        SetText(time_Text, shown);
        SetText(time_Text2, shown);
    }

    /// <summary>The runner found before while it is still active and tagged as the player, else the one active now.</summary>
    private SceneObject? FindPlayer()
    {
        if (_player is not { ActiveInHierarchy: true } || _player.Tag != runnerTag)
            _player = World.FindWithTag(runnerTag);
        return _player;
    }

    private static void SetText(Text? text, string value)
    {
        if (text.IsPresent())
            text.Value = value;
    }
}
