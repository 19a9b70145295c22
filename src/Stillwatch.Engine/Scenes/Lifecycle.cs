namespace Stillwatch.Engine;

/// <summary>Runs the creation, enable, disable and destruction hooks as objects come and go.</summary>
internal sealed class Lifecycle
{
    private readonly World _world;
    private readonly List<SceneObject> _objectScratch = [];
    private readonly List<Component> _componentScratch = [];

    public Lifecycle(World world) => _world = world;

    public void ComponentAdded(Component component)
    {
        _world.Registry.Register(component);
        if (component.SceneObject.ActiveInHierarchy)
            Create(component);
    }

    public void EnabledChanged(Component component)
    {
        if (!component.Created || !component.IsAlive || !component.SceneObject.ActiveInHierarchy)
            return;
        if (component.Enabled)
            NotifyEnabled(component);
        else
            NotifyDisabled(component);
    }

    public void ActiveChanged(SceneObject sceneObject, bool nowActive)
    {
        var components = Snapshot(sceneObject);
        try
        {
            foreach (var c in components)
            {
                if (!c.IsAlive)
                    continue;
                if (nowActive)
                {
                    if (!c.SceneObject.ActiveInHierarchy)
                        continue;
                    if (!c.Created)
                        Create(c);
                    else if (c.Enabled)
                        NotifyEnabled(c);
                }
                else
                    NotifyDisabled(c);
            }
        }
        finally
        {
            components.Clear();
        }
    }

    /// <summary>
    /// A scene has taken over: every component of its active objects is created (with its enable
    /// hook) before any of them starts.
    /// </summary>
    public void ActivateScene(Scene scene)
    {
        scene.IsActivated = true;
        var objects = new List<SceneObject>();
        scene.CollectObjects(objects);
        var components = new List<Component>();
        foreach (var o in objects)
            components.AddRange(o.Components);
        foreach (var c in components)
            if (!c.Created && c.IsAlive && c.SceneObject.ActiveInHierarchy)
                Create(c);
    }

    /// <summary>Creates the components of a freshly copied tree, as a scene activation does.</summary>
    public void ActivateCopies(SceneObject root)
    {
        if (!root.ActiveInHierarchy)
            return;
        var objects = new List<SceneObject>();
        Collect(root, objects);
        var components = new List<Component>();
        foreach (var o in objects)
            components.AddRange(o.Components);
        foreach (var c in components)
            if (!c.Created && c.IsAlive && c.SceneObject.ActiveInHierarchy)
                Create(c);
    }

    /// <summary>Destroys an object and its children now: disable hooks, then destruction hooks.</summary>
    public void DestroyNow(SceneObject sceneObject)
    {
        if (!sceneObject.IsAlive)
            return;
        var objects = new List<SceneObject>();
        Collect(sceneObject, objects);
        foreach (var o in objects)
            foreach (var c in o.Components)
                NotifyDisabled(c);
        foreach (var o in objects)
        {
            foreach (var c in o.Components)
            {
                if (c.Created && !c.Dead)
                    _world.Guard(c, static c => c.OnDestroyed());
            }
        }
        sceneObject.DetachForDestroy();
        foreach (var o in objects)
        {
            o.MarkDestroyed();
            _world.Registry.Unregister(o);
        }
    }

    private void Create(Component c)
    {
        c.Created = true;
        _world.Guard(c, static c => c.OnCreated());
        if (c.IsAlive && c.Enabled && c.SceneObject.ActiveInHierarchy)
            NotifyEnabled(c);
    }

    private void NotifyEnabled(Component c)
    {
        if (c.EnabledNotified)
            return;
        c.EnabledNotified = true;
        _world.Guard(c, static c => c.OnEnabled());
    }

    private void NotifyDisabled(Component c)
    {
        if (!c.EnabledNotified)
            return;
        c.EnabledNotified = false;
        _world.Guard(c, static c => c.OnDisabled());
    }

    private List<Component> Snapshot(SceneObject root)
    {
        // Hooks may switch other objects on or off; a nested call takes a fresh list.
        var list = _componentScratch.Count == 0 ? _componentScratch : [];
        _objectScratch.Clear();
        Collect(root, _objectScratch);
        foreach (var o in _objectScratch)
            list.AddRange(o.Components);
        _objectScratch.Clear();
        return list;
    }

    private static void Collect(SceneObject sceneObject, List<SceneObject> into)
    {
        into.Add(sceneObject);
        foreach (var child in sceneObject.Children)
            Collect(child, into);
    }
}
