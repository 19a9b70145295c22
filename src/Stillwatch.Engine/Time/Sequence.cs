using Stillwatch.Engine.Scenes;

namespace Stillwatch.Engine.Time;

/// <summary>A running timed sequence; the handle its owner keeps to stop it.</summary>
public sealed class Sequence
{
    internal Sequence(Component owner, IEnumerator<Wait> steps)
    {
        Owner = owner;
        Steps = steps;
        OwnerExits = owner.HierarchyExits;
    }

    public Component Owner { get; }

    internal IEnumerator<Wait> Steps { get; }

    internal double ResumeAt;
    internal long LastStepFrame;
    internal readonly int OwnerExits;

    /// <summary>Its owner is gone or has been hidden since the sequence started.</summary>
    internal bool OwnerLeft => !Owner.IsAlive || Owner.HierarchyExits != OwnerExits;

    public bool IsRunning { get; private set; } = true;

    public void Stop()
    {
        if (!IsRunning)
            return;
        IsRunning = false;
        Steps.Dispose();
    }
}
