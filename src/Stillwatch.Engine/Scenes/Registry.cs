using Stillwatch.Engine.Animation;

namespace Stillwatch.Engine.Scenes;

/// <summary>
/// Every live component and scene object of the world, indexed by component type and by tag so that
/// the per-frame look-ups of the game (by type, by tag) cost no search of the whole scene.
/// </summary>
internal sealed class Registry
{
    private readonly Dictionary<Type, List<Component>> _byType = [];
    private readonly Dictionary<string, List<SceneObject>> _byTag = new(StringComparer.Ordinal);
    private const int MinDestroyedPerSweep = 32;
    private int _destroyedSinceSweep;
    private long _attachedCount;
    private bool _awaitingUnsorted;

    /// <summary>Live components in the order they were attached; hooks run in this order.</summary>
    public List<Component> Components { get; } = [];

    // The per-frame loops walk only the components they call, in the same order: in a crowded
    // field most components (the shapes of the figures) take no hook at all.

    /// <summary>
    /// Components whose enable hook has run and that have not started, in the order they were
    /// attached. The start phase walks only these: a component on an object that was never shown
    /// (a hidden panel, a template) does not cost each frame a look.
    /// </summary>
    public List<Component> AwaitingStart { get; } = [];

    /// <summary>Where the start phase is in <see cref="AwaitingStart"/>; -1 outside it.</summary>
    public int StartPassIndex { get; set; } = -1;

    /// <summary>Components whose type has a frame hook, in the order they were attached.</summary>
    public List<Component> WithFrameHook { get; } = [];

    /// <summary>Components whose type has a physics-step hook, in the order they were attached.</summary>
    public List<Component> WithPhysicsHook { get; } = [];

    /// <summary>The animators, in the order they were attached.</summary>
    public List<Animator> Animators { get; } = [];

    public void Register(SceneObject sceneObject) => TagList(sceneObject.Tag).Add(sceneObject);

    public void Retag(SceneObject sceneObject, string oldTag, string newTag)
    {
        if (_byTag.TryGetValue(oldTag, out var list))
            list.Remove(sceneObject);
        TagList(newTag).Add(sceneObject);
    }

    public void Register(Component component)
    {
        component.Order = ++_attachedCount;
        Components.Add(component);
        if ((component.Overridden & Hooks.Frame) != 0)
            WithFrameHook.Add(component);
        if ((component.Overridden & Hooks.PhysicsStep) != 0)
            WithPhysicsHook.Add(component);
        if (component is Animator animator)
            Animators.Add(animator);
        var type = component.GetType();
        if (!_byType.TryGetValue(type, out var list))
            _byType[type] = list = [];
        list.Add(component);
    }

    /// <summary>The component's enable hook has run: unless it has started, it waits for its start in its place by attachment.</summary>
    public void AwaitStart(Component component)
    {
        if (component.Started || component.AwaitsStart)
            return;
        component.AwaitsStart = true;
        var list = AwaitingStart;
        if (list.Count == 0 || list[^1].Order < component.Order)
            list.Add(component);
        else if (StartPassIndex < 0)
        {
            list.Add(component);
            _awaitingUnsorted = true;
        }
        else
        {
            // In the start phase the list stays in order: a component attached before the one
            // starting now falls behind the phase's place and starts in the next frame, one attached
            // after it starts in this phase, as a walk of every component in attachment order would have it.
            int low = 0, high = list.Count;
            while (low < high)
            {
                int middle = (low + high) >>> 1;
                if (list[middle].Order < component.Order)
                    low = middle + 1;
                else
                    high = middle;
            }
            list.Insert(low, component);
            if (low <= StartPassIndex)
                StartPassIndex++;
        }
    }

    /// <summary>The start phase begins: the waiting components in attachment order.</summary>
    public void BeginStartPass()
    {
        if (_awaitingUnsorted)
        {
            AwaitingStart.Sort(static (a, b) => a.Order.CompareTo(b.Order));
            _awaitingUnsorted = false;
        }
        StartPassIndex = 0;
    }

    /// <summary>The start phase is over: the started leave the list, and so do those hidden or disabled before their start (they come back with their enable hook).</summary>
    public void EndStartPass()
    {
        StartPassIndex = -1;
        AwaitingStart.RemoveAll(static component =>
        {
            if (!component.Started && component.EnabledNotified && !component.Dead)
                return false;
            component.AwaitsStart = false;
            return true;
        });
    }

    public T? FindOfType<T>() where T : Component
    {
        if (_byType.TryGetValue(typeof(T), out var list))
        {
            foreach (var component in list)
                if (component.IsAlive && component.SceneObject.ActiveInHierarchy)
                    return (T)component;
        }
        if (typeof(T).IsSealed)
            return null;
        foreach (var (type, others) in _byType)
        {
            if (type == typeof(T) || !typeof(T).IsAssignableFrom(type))
                continue;
            foreach (var component in others)
                if (component.IsAlive && component.SceneObject.ActiveInHierarchy)
                    return (T)component;
        }
        return null;
    }

    public void FindAllOfType<T>(List<T> into, bool includeInactive) where T : Component
    {
        foreach (var (type, list) in _byType)
        {
            if (!typeof(T).IsAssignableFrom(type))
                continue;
            foreach (var component in list)
                if (component.IsAlive && (includeInactive || component.SceneObject.ActiveInHierarchy))
                    into.Add((T)component);
        }
    }

    public SceneObject? FindWithTag(string tag)
    {
        if (_byTag.TryGetValue(tag, out var list))
            foreach (var sceneObject in list)
                if (sceneObject.IsAlive && sceneObject.ActiveInHierarchy)
                    return sceneObject;
        return null;
    }

    public void FindAllWithTag(string tag, List<SceneObject> into)
    {
        if (_byTag.TryGetValue(tag, out var list))
            foreach (var sceneObject in list)
                if (sceneObject.IsAlive && sceneObject.ActiveInHierarchy)
                    into.Add(sceneObject);
    }

    /// <summary>
    /// A destroyed object leaves its tag's list at the next compaction: most objects share the
    /// default tag, and searching that list once per destroyed object would cost the square of a
    /// crowded scene's size.
    /// </summary>
    public void Unregister(SceneObject sceneObject)
    {
        if (!sceneObject.IsAlive)
            _destroyedSinceSweep++;
    }

    /// <summary>
    /// Drops destroyed components and objects from the lists. Every reader skips the destroyed ones,
    /// so the sweep waits until they are a fair share of the lists: a crowded field that loses a few
    /// objects in many frames pays for a sweep now and then, not for one in each of those frames.
    /// </summary>
    public void Compact()
    {
        if (_destroyedSinceSweep == 0 || _destroyedSinceSweep < Math.Max(MinDestroyedPerSweep, Components.Count / 8))
            return;
        _destroyedSinceSweep = 0;
        Components.RemoveAll(static c => c.Dead);
        AwaitingStart.RemoveAll(static c => c.Dead);
        WithFrameHook.RemoveAll(static c => c.Dead);
        WithPhysicsHook.RemoveAll(static c => c.Dead);
        Animators.RemoveAll(static c => c.Dead);
        foreach (var list in _byType.Values)
            list.RemoveAll(static c => c.Dead);
        foreach (var list in _byTag.Values)
            list.RemoveAll(static o => !o.IsAlive);
    }

    private List<SceneObject> TagList(string tag)
    {
        if (!_byTag.TryGetValue(tag, out var list))
            _byTag[tag] = list = [];
        return list;
    }
}
