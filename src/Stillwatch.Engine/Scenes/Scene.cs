namespace Stillwatch.Engine.Scenes;

/// <summary>A loaded scene: its root objects, its name and its index in the scene catalogue.</summary>
public sealed class Scene
{
    private readonly List<SceneObject> _roots = [];
    // A scene built off the main thread keeps what it makes to itself until it is enlisted.
    private List<SceneObject>? _stagedObjects;
    private List<Component>? _stagedComponents;
    private volatile float _buildProgress;

    internal Scene(World world, string name, int buildIndex)
    {
        World = world;
        Name = name;
        BuildIndex = buildIndex;
    }

    public World World { get; }

    public string Name { get; }

    /// <summary>Index in the catalogue; -1 for the scene of objects that survive scene loads.</summary>
    public int BuildIndex { get; }

    /// <summary>True once the scene has taken over; its objects' hooks run only from then on.</summary>
    public bool IsActivated { get; internal set; }

    /// <summary>
    /// Built away from the world (a background load's scene on a worker thread): its objects and
    /// components wait to join the world's lists until the main thread enlists them.
    /// </summary>
    internal bool IsStaged => _stagedObjects != null;

    /// <summary>How far the scene's builder has come, from 0 to 1, as it reports it.</summary>
    public float BuildProgress => _buildProgress;

    /// <summary>
    /// The builder reports how far it has come (0 to 1); a background load shows it as its progress.
    /// Safe from the thread that builds the scene; a value lower than the last is ignored.
    /// </summary>
    public void ReportProgress(float fraction)
    {
        float value = MathUtil.Clamp01(float.IsNaN(fraction) ? 0f : fraction);
        if (value > _buildProgress)
            _buildProgress = value;
    }

    /// <summary>The objects at the top of the scene's hierarchy.</summary>
    public ListView<SceneObject> Roots => new(_roots);

    /// <summary>Creates a scene object in this scene, under a parent when one is given.</summary>
    public SceneObject CreateObject(string name, SceneObject? parent = null)
    {
        var scene = parent?.Scene ?? this;
        var sceneObject = new SceneObject(World, scene, name);
        if (scene._stagedObjects is { } staged)
            staged.Add(sceneObject);
        else
            World.Registry.Register(sceneObject);
        if (parent != null)
            sceneObject.SetParent(parent);
        else
            _roots.Add(sceneObject);
        return sceneObject;
    }

    /// <summary>The first object of the given name in this scene, searched depth first; null when there is none.</summary>
    public SceneObject? Find(string name)
    {
        foreach (var root in _roots)
        {
            if (root.Name == name)
                return root;
            var found = root.FindChild(name);
            if (found != null)
                return found;
        }
        return null;
    }

    /// <summary>A scene to be built off the main thread: nothing made in it reaches the world until <see cref="Enlist"/>.</summary>
    internal static Scene Staged(World world, string name, int buildIndex) =>
        new(world, name, buildIndex) { _stagedObjects = [], _stagedComponents = [] };

    /// <summary>Registers a component with the world, or keeps it back while the scene is staged.</summary>
    internal void Register(Component component)
    {
        if (_stagedComponents is { } staged)
            staged.Add(component);
        else
            World.Registry.Register(component);
    }

    /// <summary>On the main thread: what the staged scene made joins the world's lists, in the order it was made.</summary>
    internal void Enlist()
    {
        if (_stagedObjects is not { } objects || _stagedComponents is not { } components)
            return;
        _stagedObjects = null;
        _stagedComponents = null;
        foreach (var sceneObject in objects)
            if (sceneObject.IsAlive)
                World.Registry.Register(sceneObject);
        foreach (var component in components)
            World.Registry.Register(component);
        _buildProgress = 1f;
    }

    internal void AddRoot(SceneObject sceneObject)
    {
        sceneObject.Scene = this;
        _roots.Add(sceneObject);
    }

    internal void RemoveRoot(SceneObject sceneObject) => _roots.Remove(sceneObject);

    public override string ToString() => Name;
}
