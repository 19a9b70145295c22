namespace Stillwatch.Engine.Scenes;

/// <summary>A loaded scene: its root objects, its name and its index in the scene catalogue.</summary>
public sealed class Scene
{
    private readonly List<SceneObject> _roots = [];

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

    /// <summary>The objects at the top of the scene's hierarchy.</summary>
    public ListView<SceneObject> Roots => new(_roots);

    /// <summary>Creates a scene object in this scene, under a parent when one is given.</summary>
    public SceneObject CreateObject(string name, SceneObject? parent = null)
    {
        var sceneObject = new SceneObject(World, parent?.Scene ?? this, name);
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

    internal void AddRoot(SceneObject sceneObject)
    {
        sceneObject.Scene = this;
        _roots.Add(sceneObject);
    }

    internal void RemoveRoot(SceneObject sceneObject) => _roots.Remove(sceneObject);

    public override string ToString() => Name;
}
