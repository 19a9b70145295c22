namespace Stillwatch.Engine.Scenes;

/// <summary>Runs the creation, enable, disable and destruction hooks as objects come and go.</summary>
internal sealed class Lifecycle
{
    private readonly World _world;
    private readonly Stack<List<Component>> _pool = new();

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
        var components = RentComponents(sceneObject);
        try
        {
            for (int i = 0; i < components.Count; i++)
            {
                var c = components[i];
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
                    LeaveHierarchy(c);
            }
        }
        finally
        {
            Return(components);
        }
    }

    /// <summary>
    /// A scene has taken over: every component of its active objects is created (with its enable
    /// hook) before any of them starts.
    /// </summary>
    public void ActivateScene(Scene scene)
    {
        scene.IsActivated = true;
        var components = RentList();
        try
        {
            var roots = scene.Roots;
            for (int i = 0; i < roots.Count; i++)
                CollectComponents(roots[i], components);
            CreateAll(components);
        }
        finally
        {
            Return(components);
        }
    }

    /// <summary>Creates the components of a freshly copied tree, as a scene activation does.</summary>
    public void ActivateCopies(SceneObject root)
    {
        if (!root.ActiveInHierarchy)
            return;
        var components = RentComponents(root);
        try
        {
            CreateAll(components);
        }
        finally
        {
            Return(components);
        }
    }

    /// <summary>Destroys an object and its children now: disable hooks, then destruction hooks.</summary>
    public void DestroyNow(SceneObject sceneObject)
    {
        if (!sceneObject.IsAlive)
            return;
        var components = RentComponents(sceneObject);
        try
        {
            for (int i = 0; i < components.Count; i++)
                LeaveHierarchy(components[i]);
            for (int i = 0; i < components.Count; i++)
            {
                var c = components[i];
                if (c.Created && !c.Dead)
                    _world.Guard(c, static c => c.OnDestroyed());
            }
            sceneObject.DetachForDestroy();
            Unregister(sceneObject);
        }
        finally
        {
            Return(components);
        }
    }

    private void Unregister(SceneObject o)
    {
        o.MarkDestroyed();
        _world.Registry.Unregister(o);
        var children = o.Children;
        for (int i = 0; i < children.Count; i++)
            Unregister(children[i]);
    }

    private void CreateAll(List<Component> components)
    {
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.Created && c.IsAlive && c.SceneObject.ActiveInHierarchy)
                Create(c);
        }
    }

    /// <summary>The component's object has left the active hierarchy: its sequences end and it is disabled.</summary>
    private void LeaveHierarchy(Component c)
    {
        c.HierarchyExits++;
        NotifyDisabled(c);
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
        _world.Registry.AwaitStart(c);
        _world.Guard(c, static c => c.OnEnabled());
    }

    private void NotifyDisabled(Component c)
    {
        if (!c.EnabledNotified)
            return;
        c.EnabledNotified = false;
        _world.Guard(c, static c => c.OnDisabled());
    }

    /// <summary>
    /// A list of the components of an object and everything under it, parents first. Hooks run while
    /// it is walked may switch other objects on or off, so each caller takes a list of its own from a
    /// pool and gives it back; in steady play nothing is allocated.
    /// </summary>
    private List<Component> RentComponents(SceneObject root)
    {
        var list = RentList();
        CollectComponents(root, list);
        return list;
    }

    private List<Component> RentList() => _pool.Count > 0 ? _pool.Pop() : [];

    private void Return(List<Component> list)
    {
        list.Clear();
        _pool.Push(list);
    }

    private static void CollectComponents(SceneObject o, List<Component> into)
    {
        var components = o.Components;
        for (int i = 0; i < components.Count; i++)
            into.Add(components[i]);
        var children = o.Children;
        for (int i = 0; i < children.Count; i++)
            CollectComponents(children[i], into);
    }
}
