using Stillwatch.Engine.Scenes;

namespace Stillwatch.Engine.Time;

/// <summary>
/// Runs the world's timed sequences. A sequence takes its first step when started, then one step
/// each time its wait is over; it ends at its last step, when stopped, or with its owner.
/// </summary>
public sealed class SequenceRunner
{
    private readonly World _world;
    private readonly List<Sequence> _running = [];

    internal SequenceRunner(World world) => _world = world;

    public int Count => _running.Count;

    internal Sequence Start(Component owner, IEnumerator<Wait> steps)
    {
        ArgumentNullException.ThrowIfNull(steps);
        var sequence = new Sequence(owner, steps);
        if (!owner.IsAlive || !owner.SceneObject.ActiveInHierarchy)
        {
            if (owner.IsAlive)
                _world.Log.Error($"{owner.GetType().Name} on '{owner.SceneObject.Name}' couldn't start a timed sequence because its object is inactive.");
            sequence.Stop();
            return sequence;
        }
        _running.Add(sequence);
        Advance(sequence);
        return sequence;
    }

    /// <summary>The sequence phase of a frame: every sequence whose wait is over takes its next step, at most one a frame.</summary>
    internal void Update()
    {
        var time = _world.Time;
        long frame = _world.Time.FrameCount;
        // Sequences started during this phase wait for a later frame; the count is taken first.
        int count = _running.Count;
        for (int i = 0; i < count; i++)
        {
            var sequence = _running[i];
            if (!sequence.IsRunning)
                continue;
            if (sequence.OwnerLeft)
            {
                sequence.Stop();
                continue;
            }
            if (sequence.LastStepFrame >= frame || !time.HasReached(sequence.ResumeAt))
                continue;
            Advance(sequence);
        }
        _running.RemoveAll(static s => !s.IsRunning);
    }

    private void Advance(Sequence sequence)
    {
        sequence.LastStepFrame = _world.Time.FrameCount;
        bool hasMoreSteps;
        try
        {
            hasMoreSteps = sequence.Steps.MoveNext();
        }
        catch (Exception exception) when (!_world.RethrowHookExceptions)
        {
            _world.Log.Error($"{sequence.Owner.GetType().Name} on '{sequence.Owner.SceneObjectOrNull?.Name}': {exception}");
            hasMoreSteps = false;
        }
        if (!hasMoreSteps)
        {
            sequence.Stop();
            return;
        }
        var wait = sequence.Steps.Current;
        sequence.ResumeAt = wait.IsNextFrame ? 0 : _world.Time.TimeAsDouble + wait.SecondsToWait;
    }
}
