namespace Stillwatch.Engine.Scenes;

/// <summary>
/// The live single instance of each class that has one, kept per world. Every static accessor of
/// the game (a level manager's <c>Instance</c>, a sound manager's <c>instance</c>) is a thin wrapper
/// over this lookup, so one rule holds for all: a destroyed instance, or one of another world, is none.
/// </summary>
public sealed class SingleInstances
{
    private readonly World _world;
    private readonly Dictionary<Type, Component> _instances = [];

    internal SingleInstances(World world) => _world = world;

    /// <summary>The live instance of <typeparamref name="T"/>, or null when none has claimed the place or it is gone.</summary>
    public T? Find<T>() where T : Component
    {
        if (_instances.TryGetValue(typeof(T), out var found) && found.IsPresent())
            return (T)found;
        return null;
    }

    /// <summary>
    /// Makes a component the instance of its class, from its creation hook. False when another live
    /// instance already holds the place: the caller is a copy and removes itself. A persistent
    /// instance is then kept across scene loads.
    /// </summary>
    public bool Claim<T>(T candidate, bool persistent) where T : Component
    {
        ArgumentNullException.ThrowIfNull(candidate);
        var current = Find<T>();
        if (current != null && current != candidate)
            return false;
        _instances[typeof(T)] = candidate;
        if (persistent)
            _world.KeepAcrossLoads(candidate.SceneObject);
        return true;
    }

    /// <summary>
    /// The live instance of a per-scene class, else an active one found in the loaded scenes, else a
    /// new one on a new object of the given name in the active scene.
    /// </summary>
    public T FindOrCreate<T>(string objectName) where T : Component, new()
    {
        var found = Find<T>() ?? _world.FindObjectOfType<T>() ?? _world.CreateObject(objectName).AddComponent<T>();
        _instances[typeof(T)] = found;
        return found;
    }

    /// <summary>
    /// The live instance of a persistent class, else a new one on a new object of the given name,
    /// kept across loads. Made inside a scene that is still being built, the new one's creation hook
    /// has not run yet: it claims the place at once, and <paramref name="claimed"/> does what that
    /// hook would do on claiming (read what the instance keeps) before it is handed out.
    /// </summary>
    public T FindOrCreatePersistent<T>(string objectName, Action<T>? claimed = null) where T : Component, new()
    {
        if (Find<T>() is { } live)
            return live;
        var created = _world.CreateObject(objectName).AddComponent<T>();
        if (Find<T>() == null && Claim(created, persistent: true))
            claimed?.Invoke(created);
        return created;
    }

    /// <summary>The world running on this thread, for a static accessor; asking with none is a misuse and throws.</summary>
    public static SingleInstances OfCurrentWorld() =>
        (World.Current ?? throw new InvalidOperationException("No world runs on this thread.")).Singles;
}
