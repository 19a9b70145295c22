namespace Stillwatch.Engine;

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

    /// <summary>Live components in the order they were attached; hooks run in this order.</summary>
    public List<Component> Components { get; } = [];

    // The per-frame loops walk only the components they call, in the same order: in a crowded
    // field most components (the shapes of the figures) take no hook at all.

    /// <summary>Components not started yet, in the order they were attached.</summary>
    public List<Component> AwaitingStart { get; } = [];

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
        Components.Add(component);
        AwaitingStart.Add(component);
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

    public T? FindOfType<T>() where T : Component
    {
        if (_byType.TryGetValue(typeof(T), out var list))
        {
            foreach (var c in list)
                if (c.IsAlive && c.SceneObject.ActiveInHierarchy)
                    return (T)c;
        }
        if (typeof(T).IsSealed)
            return null;
        foreach (var (type, others) in _byType)
        {
            if (type == typeof(T) || !typeof(T).IsAssignableFrom(type))
                continue;
            foreach (var c in others)
                if (c.IsAlive && c.SceneObject.ActiveInHierarchy)
                    return (T)c;
        }
        return null;
    }

    public void FindAllOfType<T>(List<T> into, bool includeInactive) where T : Component
    {
        foreach (var (type, list) in _byType)
        {
            if (!typeof(T).IsAssignableFrom(type))
                continue;
            foreach (var c in list)
                if (c.IsAlive && (includeInactive || c.SceneObject.ActiveInHierarchy))
                    into.Add((T)c);
        }
    }

    public SceneObject? FindWithTag(string tag)
    {
        if (_byTag.TryGetValue(tag, out var list))
            foreach (var o in list)
                if (o.IsAlive && o.ActiveInHierarchy)
                    return o;
        return null;
    }

    public void FindAllWithTag(string tag, List<SceneObject> into)
    {
        if (_byTag.TryGetValue(tag, out var list))
            foreach (var o in list)
                if (o.IsAlive && o.ActiveInHierarchy)
                    into.Add(o);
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
