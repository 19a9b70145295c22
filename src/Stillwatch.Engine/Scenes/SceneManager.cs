using System.Runtime.ExceptionServices;

namespace Stillwatch.Engine.Scenes;

/// <summary>
/// The active scene, the scene of objects that survive scene loads, and the switch from one scene
/// to the next. A load asked for during a frame takes effect in the scene-switch phase of the next.
/// </summary>
public sealed class SceneManager
{
    private readonly World _world;
    private SceneCatalog.Entry? _dueLoad;
    private SceneLoad? _backgroundLoad;

    internal SceneManager(World world, SceneCatalog catalog)
    {
        _world = world;
        Catalog = catalog;
        Persistent = new Scene(world, "Persistent", -1) { IsActivated = true };
        Active = new Scene(world, "Empty", -1) { IsActivated = true };
    }

    public SceneCatalog Catalog { get; }

    /// <summary>The scene that plays now.</summary>
    public Scene Active { get; private set; }

    /// <summary>Holds the objects that survive scene loads.</summary>
    public Scene Persistent { get; }

    /// <summary>Scenes that have taken over so far (a test can tell a reload happened).</summary>
    public int LoadCount { get; private set; }

    /// <summary>Loads a scene by name, replacing the active one at the start of the next frame.</summary>
    public void LoadScene(string name)
    {
        if (!Catalog.TryGet(name, out var entry))
        {
            _world.Log.Error($"Scene '{name}' couldn't be loaded because it is not in the scene list.");
            return;
        }
        _dueLoad = entry;
    }

    /// <summary>Loads a scene by build index, replacing the active one at the start of the next frame.</summary>
    public void LoadScene(int buildIndex)
    {
        if (!Catalog.TryGet(buildIndex, out var entry))
        {
            _world.Log.Error($"Scene with build index {buildIndex} couldn't be loaded because it is not in the scene list.");
            return;
        }
        _dueLoad = entry;
    }

    /// <summary>
    /// Starts a background load; null (with an error logged) when there is no such scene. A load
    /// asked for later of another scene, or a load that is not in the background, replaces one that
    /// has not taken over yet. Asking again for the scene that is loading joins that load: both
    /// callers get the same one, and one scene takes over.
    /// </summary>
    public SceneLoad? LoadSceneAsync(string name)
    {
        if (!Catalog.TryGet(name, out var entry))
        {
            _world.Log.Error($"Scene '{name}' couldn't be loaded because it is not in the scene list.");
            return null;
        }
        if (_backgroundLoad != null && _backgroundLoad.Entry.BuildIndex == entry.BuildIndex)
            return _backgroundLoad;
        DiscardBackground();
        _backgroundLoad = new SceneLoad(entry);
        return _backgroundLoad;
    }

    /// <summary>The scene-switch phase of a frame.</summary>
    internal void Update()
    {
        if (_dueLoad is { } due)
        {
            _dueLoad = null;
            DiscardBackground();
            SwitchTo(Build(due));
            return;
        }
        var load = _backgroundLoad;
        if (load == null || !Advance(load) || !load.AllowSceneActivation)
            return;
        _backgroundLoad = null;
        SwitchTo(load.Built!);
        load.IsDone = true;
    }

    /// <summary>
    /// Moves a background load on; true once its scene is built and enlisted. The building starts in
    /// the first frame after the request, on the platform's background work, into a staged scene
    /// that nothing in the world sees; the frame that finds it finished enlists it, on the main thread.
    /// </summary>
    private bool Advance(SceneLoad load)
    {
        if (load.Built != null)
            return true;
        if (load.Building == null)
        {
            var staged = Scene.Staged(_world, load.Entry.Name, load.Entry.BuildIndex);
            var build = load.Entry.Build;
            load.Staged = staged;
            load.Building = _world.Platform.Background.Start(load.Entry.Name, () => build(staged));
        }
        var building = load.Building;
        if (!building.IsCompleted)
            return false;
        if (building.Exception is { } fault)
        {
            // A builder's fault is the game's: it surfaces on the main thread as a direct load's would.
            _backgroundLoad = null;
            load.IsAbandoned = true;
            ExceptionDispatchInfo.Throw(fault.InnerException ?? fault);
        }
        var built = load.Staged!;
        built.Enlist();
        load.Built = built;
        load.Staged = null;
        return true;
    }

    /// <summary>
    /// Drops a background load that was replaced; a scene it built, whose hooks never ran, goes with
    /// it. One still being built is left to its worker: nothing of it was enlisted.
    /// </summary>
    private void DiscardBackground()
    {
        if (_backgroundLoad == null)
            return;
        if (_backgroundLoad.Built is { } built)
            DestroyAll(built);
        _backgroundLoad.IsAbandoned = true;
        _backgroundLoad = null;
    }

    private void DestroyAll(Scene scene)
    {
        // Hooks may move objects in or out of the scene: walk a copy (a scene ends rarely).
        foreach (var root in scene.Roots.ToArray())
            _world.Lifecycle.DestroyNow(root);
    }

    private Scene Build(SceneCatalog.Entry entry)
    {
        var scene = new Scene(_world, entry.Name, entry.BuildIndex);
        entry.Build(scene);
        return scene;
    }

    private void SwitchTo(Scene next)
    {
        var previous = Active;
        Active = next;
        DestroyAll(previous);
        previous.IsActivated = false;
        LoadCount++;
        _world.Lifecycle.ActivateScene(next);
    }

    /// <summary>Moves a root object into the scene that survives loads.</summary>
    internal void KeepAcrossLoads(SceneObject sceneObject)
    {
        if (!sceneObject.IsAlive)
            return;
        var root = sceneObject;
        while (root.Parent != null)
            root = root.Parent;
        if (root.Scene == Persistent)
            return;
        // An object kept while its scene is still held back comes to life now.
        bool wasActive = root.ActiveInHierarchy;
        root.Scene.RemoveRoot(root);
        Persistent.AddRoot(root);
        root.MoveToScene(Persistent);
        if (root.ActiveInHierarchy != wasActive)
            _world.Lifecycle.ActiveChanged(root, !wasActive);
    }
}
