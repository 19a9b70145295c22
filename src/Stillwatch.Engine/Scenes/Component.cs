using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Stillwatch.Engine.Time;

namespace Stillwatch.Engine.Scenes;

/// <summary>
/// A behaviour attached to a scene object. The world calls its hooks; within one frame the order is
/// the one written down in <see cref="World.Step"/>.
/// </summary>
/// <remarks>
/// Hooks, in the order of a component's life:
/// <list type="number">
/// <item><see cref="OnCreated"/> once, when its scene object first becomes active in an activated scene
/// (for a newly loaded scene, every component's creation runs before any start);</item>
/// <item><see cref="OnEnabled"/> each time it becomes enabled and active;</item>
/// <item><see cref="OnStart"/> once, in the start phase before its first frame;</item>
/// <item><see cref="OnPhysicsStep"/> each fixed step and <see cref="OnContact"/> when a body first touches another;</item>
/// <item><see cref="OnFrame"/> each frame; <see cref="OnAnimatorMotion"/> when its animator has advanced;</item>
/// <item><see cref="OnDisabled"/> each time it stops being enabled and active;</item>
/// <item><see cref="OnDestroyed"/> once, at the end of the frame in which it was destroyed.</item>
/// </list>
/// <see cref="OnApplicationPause"/> arrives when the whole application is paused or resumed.
/// </remarks>
// A copied tree points its components' fields into the copy, which reads those fields by reflection;
// the world reads which hooks a type overrides the same way.
[DynamicallyAccessedMembers(
    DynamicallyAccessedMemberTypes.PublicFields | DynamicallyAccessedMemberTypes.NonPublicFields | DynamicallyAccessedMemberTypes.NonPublicMethods)]
public abstract class Component
{
    private bool _enabled = true;
    private SceneObject? _sceneObject;

    /// <summary>The per-frame hooks this component's type overrides; the world calls no others.</summary>
    internal readonly Hooks Overridden;

    internal bool Created;

    /// <summary>
    /// Its enable hook has run and its disable hook has not since: the component is active and
    /// enabled, as <see cref="IsActiveAndEnabled"/> says whenever the lifecycle is not in the middle
    /// of telling a tree of components that it came or went.
    /// </summary>
    internal bool EnabledNotified;
    internal bool Started;
    internal bool Dead;

    /// <summary>In the registry's list of components waiting for their start.</summary>
    internal bool AwaitsStart;

    /// <summary>Place in the order of attachment to the world's objects: hooks of a phase run in this order.</summary>
    internal long Order;

    /// <summary>Times its object left the active hierarchy (hidden or destroyed); a timed sequence ends at the next.</summary>
    internal int HierarchyExits;

    protected Component() => Overridden = HookTable.Of(GetType());

    /// <summary>The scene object this component is attached to.</summary>
    public SceneObject SceneObject => _sceneObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to a scene object.");

    internal SceneObject? SceneObjectOrNull => _sceneObject;

    public World World => SceneObject.World;

    /// <summary>False once destroyed: a destroyed component counts as absent.</summary>
    public bool IsAlive => !Dead && _sceneObject != null;

    /// <summary>Whether the component's own hooks run. Disabling it stops its frame and physics steps.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
                return;
            _enabled = value;
            _sceneObject?.World.Lifecycle.EnabledChanged(this);
        }
    }

    /// <summary>Enabled, alive, and its scene object active in an activated scene.</summary>
    public bool IsActiveAndEnabled => _enabled && IsAlive && SceneObject.ActiveInHierarchy;

    // ---- shortcuts into the world the component lives in ----

    public GameTime Time => World.Time;

    public Log Log => World.Log;

    public GameRandom Random => World.Random;

    /// <summary>Its scene object's position in world space.</summary>
    public Vector3 Position
    {
        get => SceneObject.Position;
        set => SceneObject.Position = value;
    }

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();

    /// <summary>The single active component of a type in the loaded scenes, or null.</summary>
    public T? FindObjectOfType<T>() where T : Component => World.FindObjectOfType<T>();

    /// <summary>
    /// Starts a timed sequence owned by this component; its first step runs at once. It ends when its
    /// object is hidden or destroyed (showing the object again does not bring it back); disabling
    /// only the component leaves it running. An owner whose object is hidden starts none: an error
    /// is logged and the handle returned has already stopped.
    /// </summary>
    public Sequence StartSequence(IEnumerator<Wait> steps) => World.Sequences.Start(this, steps);

    public void StopSequence(Sequence? sequence) => sequence?.Stop();

    // ---- hooks ----

    protected internal virtual void OnCreated() { }

    protected internal virtual void OnEnabled() { }

    protected internal virtual void OnStart() { }

    protected internal virtual void OnFrame() { }

    protected internal virtual void OnPhysicsStep() { }

    /// <summary>This component's body (or trigger) has begun to touch another scene object.</summary>
    protected internal virtual void OnContact(SceneObject other) { }

    /// <summary>The animator on this object has advanced; the place where the animation would move the body.</summary>
    protected internal virtual void OnAnimatorMotion() { }

    protected internal virtual void OnDisabled() { }

    protected internal virtual void OnDestroyed() { }

    protected internal virtual void OnApplicationPause(bool paused) { }

    /// <summary>
    /// Makes the component of a copied scene object. The default copies every field as it stands;
    /// fields that point into the template are then pointed into the copy. Override to copy deeper
    /// (a list the component fills, say).
    /// </summary>
    protected internal virtual Component CloneComponent()
    {
        var copy = (Component)MemberwiseClone();
        copy._sceneObject = null;
        copy.Created = copy.EnabledNotified = copy.Started = copy.Dead = copy.AwaitsStart = false;
        return copy;
    }

    internal void Attach(SceneObject sceneObject) => _sceneObject = sceneObject;

    internal void MarkDestroyed() => Dead = true;
}
