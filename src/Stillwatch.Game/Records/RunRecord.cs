using System.Globalization;
using Stillwatch.Engine;
using Stillwatch.Game.Scenes;

namespace Stillwatch.Game.Records;

/// <summary>
/// The player's record: the fastest time in which a match was won, from the start to the finish. The
/// best time of the results (<c>UIResult.BestTime</c>) counts lost matches too; this is the one a
/// player races.
/// </summary>
public static class RunRecord
{
    /// <summary>The stored key of the record, in seconds.</summary>
    public const string RecordKey = "RecordTime";

    /// <summary>1 when the record was set with an assist on (a slower game speed, the red light warning); absent or 0 when not.</summary>
    public const string AssistedKey = "RecordAssisted";

    public static readonly StoredSwitch Assisted = StoredSetting.Switch(AssistedKey, whenAbsent: false);

    /// <summary>What follows a record set with an assist on, on the results and the main screen.</summary>
    public const string AssistedMark = "ASSISTED";

    /// <summary>
    /// No run reaches the finish sooner than running flat out from the start line, less a second of
    /// slack for the frames: a record below this was not run.
    /// </summary>
    public const float Fastest = (GameSceneBuilder.FinishZ / GameSceneBuilder.RunnerMoveSpeed) - 1f;

    /// <summary>The record in seconds; none (infinity) until a match is won. One that cannot have been run counts as none.</summary>
    public static readonly StoredSetting<float> Record = StoredSetting.Number(RecordKey, float.PositiveInfinity,
        $"a winning time of at least {Fastest.ToString(CultureInfo.InvariantCulture)} s",
        static t => t >= Fastest && float.IsFinite(t), static _ => float.PositiveInfinity, show: Show);

    /// <summary>Whether a time could be a winning run's.</summary>
    public static bool CouldBeRun(float seconds) => seconds >= Fastest && float.IsFinite(seconds);

    /// <summary>A time as the record shows it: seconds to the hundredth ("23.10 s").</summary>
    public static string Show(float seconds) =>
        float.IsFinite(seconds) ? seconds.ToString("0.00", CultureInfo.InvariantCulture) + " s" : "no record";

    /// <summary>
    /// What the results say of a winning time against the record before it: "NEW RECORD" with the
    /// gain, or how far off the record it was.
    /// </summary>
    public static string Verdict(float time, float previous)
    {
        if (!float.IsFinite(previous))
            return $"NEW RECORD  {Show(time)}";
        float gap = time - previous;
        return gap < 0f
            ? $"NEW RECORD  {Show(time)}  \u2212{Show(-gap)}"
            : $"{Show(time)}  +{Show(gap)} OFF THE RECORD";
    }

    /// <summary>The main screen's line: the record, or what to do to set one.</summary>
    public static string MenuLine(float record, bool assisted = false) =>
        !float.IsFinite(record) ? "" : assisted ? $"RECORD  {Show(record)}  {AssistedMark}" : $"RECORD  {Show(record)}";
}
