namespace Stillwatch.Game.Tests.Engine;

/// <summary>
/// A component that writes each hook it receives into a shared journal as "name.hook"; physics steps
/// only when asked, as their count per frame depends on the frame time.
/// </summary>
internal sealed class Probe(string name, List<string> journal, bool notePhysics = false) : Component
{
    public readonly List<string> Journal = journal;

    /// <summary>Runs inside the creation hook, after it is written down.</summary>
    public Action<Probe>? WhenCreated;

    /// <summary>Runs inside the frame hook, after it is written down.</summary>
    public Action<Probe>? WhenFrame;

    public string Name { get; } = name;

    private void Note(string hook) => Journal.Add($"{Name}.{hook}");

    protected internal override void OnCreated()
    {
        Note("created");
        WhenCreated?.Invoke(this);
    }

    protected internal override void OnEnabled() => Note("enabled");

    protected internal override void OnStart() => Note("start");

    protected internal override void OnFrame()
    {
        Note("frame");
        WhenFrame?.Invoke(this);
    }

    protected internal override void OnPhysicsStep()
    {
        if (notePhysics)
            Note("physics");
    }

    protected internal override void OnContact(SceneObject other) => Note($"contact {other.Name} {other.Tag}");

    protected internal override void OnAnimatorMotion() => Note("motion");

    protected internal override void OnDisabled() => Note("disabled");

    protected internal override void OnDestroyed() => Note("destroyed");

    protected internal override void OnApplicationPause(bool paused) => Note(paused ? "paused" : "resumed");
}
