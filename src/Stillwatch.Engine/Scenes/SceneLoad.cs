namespace Stillwatch.Engine.Scenes;

/// <summary>A background load of a scene, polled once a frame by whoever started it.</summary>
public sealed class SceneLoad
{
    internal SceneLoad(SceneCatalog.Entry entry) => Entry = entry;

    internal SceneCatalog.Entry Entry { get; }

    internal Scene? Built { get; set; }

    public string SceneName => Entry.Name;

    /// <summary>When false the loaded scene is held back: progress stops at 0.9 and the load is not done.</summary>
    public bool AllowSceneActivation { get; set; } = true;

    /// <summary>0 to 1; 0.9 once loaded while held back; 1 once the scene has taken over.</summary>
    public float Progress => IsDone ? 1f : Built != null ? 0.9f : 0f;

    /// <summary>True once the new scene has taken over.</summary>
    public bool IsDone { get; internal set; }
}
