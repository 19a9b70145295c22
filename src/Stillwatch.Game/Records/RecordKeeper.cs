using Stillwatch.Engine;
using Stillwatch.Game.Match;
using Stillwatch.Game.Settings;

namespace Stillwatch.Game.Records;

/// <summary>
/// Keeps the record when the player's runner wins: the winning time against the record before it,
/// said on the win panel's record line, and stored when it is faster.
/// </summary>
public sealed class RecordKeeper : Component
{
    /// <summary>The results, whose elapsed time stops when the runner wins.</summary>
    public UIResult? results;

    /// <summary>The win panel's record line.</summary>
    public Text? recordLine;

    /// <summary>A faster win is stored as the record; a match played back only says how it stood against it.</summary>
    public bool keeps = true;

    private PlayerController? _runner;
    private bool _done;

    /// <summary>Whether this match's win set a new record; known once the runner has won.</summary>
    public bool IsNewRecord { get; private set; }

    /// <summary>The record as it stood when the match began.</summary>
    public float RecordBefore { get; private set; } = float.PositiveInfinity;

    protected override void OnStart() => RecordBefore = RunRecord.Record.Read(World);

    protected override void OnFrame()
    {
        if (_done || !results.IsPresent())
            return;
        if (!_runner.IsPresent() || !_runner.SceneObject.ActiveInHierarchy)
            _runner = World.FindWithTag(Tags.Player)?.GetComponent<PlayerController>();
        if (_runner is not { win: true } || results.isCounting)
            return;
        _done = true;
        float time = results.timer;
        if (!RunRecord.CouldBeRun(time))
        {
            Log.Warning($"A win in {time} s is faster than the field can be run: it is not kept as a record.");
            return;
        }
        IsNewRecord = time < RecordBefore;
        // A run with an assist on says so, and a record it sets is kept marked as assisted.
        bool assisted = AccessibilityOptions.Instance.AnyAssist;
        if (recordLine.IsPresent())
        {
            string verdict = RunRecord.Verdict(time, RecordBefore);
            recordLine.Value = assisted ? $"{verdict}  {RunRecord.AssistedMark}" : verdict;
            recordLine.SceneObject.SetActive(true);
        }
        if (!IsNewRecord || !keeps)
            return;
        World.Storage.SetFloat(RunRecord.RecordKey, time);
        World.Storage.SetInt(RunRecord.AssistedKey, assisted ? 1 : 0);
        World.Storage.Flush();
    }
}
