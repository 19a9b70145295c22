namespace Stillwatch.Engine.Scenes;

/// <summary>A background load of a scene, polled once a frame by whoever started it.</summary>
public sealed class SceneLoad
{
    internal SceneLoad(SceneCatalog.Entry entry) => Entry = entry;

    internal SceneCatalog.Entry Entry { get; }

    /// <summary>The scene being built off the main thread, until it is enlisted.</summary>
    internal Scene? Staged { get; set; }

    /// <summary>The building of <see cref="Staged"/>, as the platform's background work runs it.</summary>
    internal Task? Building { get; set; }

    /// <summary>The built scene, enlisted in the world and waiting to take over.</summary>
    internal Scene? Built { get; set; }

    public string SceneName => Entry.Name;

    /// <summary>When false the loaded scene is held back: progress stops at 0.9 and the load is not done.</summary>
    public bool AllowSceneActivation { get; set; } = true;

    /// <summary>The most a scene still being built reads: 0.9 means built.</summary>
    public const float MostWhileBuilding = 0.89f;

    /// <summary>
    /// 0 to 1: nine tenths of the builder's own progress while the scene is built (below 0.9 until
    /// the main thread has enlisted it), 0.9 once it is built and held back, 1 once it has taken over.
    /// </summary>
    public float Progress => IsDone ? 1f : Built != null ? 0.9f : MathF.Min(0.9f * (Staged?.BuildProgress ?? 0f), MostWhileBuilding);

    /// <summary>True once the new scene has taken over.</summary>
    public bool IsDone { get; internal set; }

    /// <summary>A later load took its place before it took over: it never will.</summary>
    public bool IsAbandoned { get; internal set; }
}
