namespace Stillwatch.Engine.Scenes;

/// <summary>Runs the creation, enable, disable and destruction hooks as objects come and go.</summary>
internal sealed class Lifecycle
{
    private readonly World _world;
    private readonly Stack<List<Component>> _listPool = new();

    public Lifecycle(World world) => _world = world;

    public void ComponentAdded(Component component)
    {
        component.SceneObject.Scene.Register(component);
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
                var component = components[i];
                if (!component.IsAlive)
                    continue;
                if (nowActive)
                {
                    if (!component.SceneObject.ActiveInHierarchy)
                        continue;
                    if (!component.Created)
                        Create(component);
                    else if (component.Enabled)
                        NotifyEnabled(component);
                }
                else
                    LeaveHierarchy(component);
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
                var component = components[i];
                if (component.Created && !component.Dead)
                    _world.Guard(component, static component => component.OnDestroyed());
            }
            sceneObject.DetachForDestroy();
            Unregister(sceneObject);
        }
        finally
        {
            Return(components);
        }
    }

    private void Unregister(SceneObject sceneObject)
    {
        sceneObject.MarkDestroyed();
        _world.Registry.Unregister(sceneObject);
        var children = sceneObject.Children;
        for (int i = 0; i < children.Count; i++)
            Unregister(children[i]);
    }

    private void CreateAll(List<Component> components)
    {
        for (int i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (!component.Created && component.IsAlive && component.SceneObject.ActiveInHierarchy)
                Create(component);
        }
    }

    /// <summary>The component's object has left the active hierarchy: its sequences end and it is disabled.</summary>
    private void LeaveHierarchy(Component component)
    {
        component.HierarchyExits++;
        NotifyDisabled(component);
    }

    private void Create(Component component)
    {
        component.Created = true;
        _world.Guard(component, static component => component.OnCreated());
        if (component.IsAlive && component.Enabled && component.SceneObject.ActiveInHierarchy)
            NotifyEnabled(component);
    }

    private void NotifyEnabled(Component component)
    {
        if (component.EnabledNotified)
            return;
        component.EnabledNotified = true;
        _world.Registry.AwaitStart(component);
        _world.Guard(component, static component => component.OnEnabled());
    }

    private void NotifyDisabled(Component component)
    {
        if (!component.EnabledNotified)
            return;
        component.EnabledNotified = false;
        _world.Guard(component, static component => component.OnDisabled());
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

    private List<Component> RentList() => _listPool.Count > 0 ? _listPool.Pop() : [];

    private void Return(List<Component> list)
    {
        list.Clear();
        _listPool.Push(list);
    }

    private static void CollectComponents(SceneObject sceneObject, List<Component> into)
    {
        var components = sceneObject.Components;
        for (int i = 0; i < components.Count; i++)
            into.Add(components[i]);
        var children = sceneObject.Children;
        for (int i = 0; i < children.Count; i++)
            CollectComponents(children[i], into);
    }
}
