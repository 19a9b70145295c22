using Stillwatch.Engine;
using Stillwatch.Game.Match;

namespace Stillwatch.Game.Ghost;

/// <summary>
/// Samples the player's runner at every physics step from the start of the match to its ending, and
/// keeps a winning run faster than the ghost it raced (or the first win) as the new ghost.
/// </summary>
public sealed class RunRecorder : Component
{
    public UIResult? results;

    /// <summary>The ghost of the match, whose run this one is measured against.</summary>
    public GhostRunner? ghost;

    private readonly List<GhostSample> _samples = new(GhostFile.MaxSamples);
    private PlayerController? _runner;
    private Animator? _animator;
    private bool _done;

    /// <summary>The samples so far, one a physics step since the start.</summary>
    public IReadOnlyList<GhostSample> Samples => _samples;

    /// <summary>This match's win was kept as the new ghost.</summary>
    public bool MadeNewGhost { get; private set; }

    /// <summary>The new ghost was run with an assist on, and is kept marked so.</summary>
    public bool MadeAssisted { get; private set; }

    protected override void OnPhysicsStep()
    {
        if (_done)
            return;
        var runner = Runner();
        if (runner is not { GmRun: true })
            return;
        if (_samples.Count < GhostFile.MaxSamples)
        {
            var figure = runner.SceneObject;
            string state = _animator != null ? _animator.CurrentStateName : "";
            _samples.Add(new GhostSample(figure.Position, figure.EulerAngles.Y, GhostPoses.Of(state), _animator?.NormalizedTime ?? 0f));
        }
        if (runner.die)
            _done = true;
    }

    protected override void OnFrame()
    {
        if (_done || _runner is not { win: true } || !results.IsPresent() || results.isCounting)
            return;
        _done = true;
        float time = results.timer;
        var raced = ghost.IsPresent() ? ghost.Run : null;
        if (!Records.RunRecord.CouldBeRun(time) || (raced != null && raced.Time <= time) || _samples.Count == 0)
            return;
        int character = World.FindObjectOfType<SpawnCharacter>()?.currentCharacterIndex ?? 0;
        var run = new GhostRun(character, time, Time.FixedDeltaTime, [.. _samples]);
        MadeNewGhost = GhostStore.Save(World, run);
        if (!MadeNewGhost)
            return;
        // A ghost run with an assist on is kept marked as assisted, as a record is.
        MadeAssisted = Settings.AccessibilityOptions.Instance.AnyAssist;
        GhostStore.Assisted.Write(World.Storage, MadeAssisted);
        World.Storage.Flush();
        Log.Info($"The run in {Records.RunRecord.Show(time)} is the new ghost ({_samples.Count} steps){(MadeAssisted ? ", assisted" : "")}.");
    }

    private PlayerController? Runner()
    {
        if (!_runner.IsPresent() || !_runner.SceneObject.ActiveInHierarchy)
        {
            _runner = World.FindWithTag(Tags.Player)?.GetComponent<PlayerController>();
            _animator = _runner?.GetComponent<Animator>();
        }
        return _runner;
    }
}
