namespace Stillwatch.Game.Layout;

/// <summary>
/// The objects a description was made into, by their pieces' names, for the scene's wiring. A name
/// that two pieces share can only be reached from the object of a piece round it.
/// </summary>
public sealed class BuiltScreen
{
    private readonly Dictionary<string, SceneObject?> _objects = new(StringComparer.Ordinal);
    private readonly List<Action> _afterBuild = [];

    /// <summary>The object of the description's outermost piece.</summary>
    public SceneObject Root { get; internal set; } = null!;

    public SceneObject this[string name] =>
        _objects.TryGetValue(name, out var found)
            ? found ?? throw new InvalidOperationException($"More than one piece of the screen is named \"{name}\".")
            : throw new KeyNotFoundException($"The screen has no piece named \"{name}\".");

    /// <summary>A component of a named piece: its button, text, image, switch or slider.</summary>
    public T Get<T>(string name) where T : Component =>
        this[name].GetComponent<T>() ?? throw new InvalidOperationException($"The piece \"{name}\" has no {typeof(T).Name}.");

    /// <summary>A component of a part of a named piece, for a part whose name other pieces share ("Amount" of a wallet).</summary>
    public T Get<T>(string name, string part) where T : Component =>
        (this[name].FindChild(part) ?? throw new KeyNotFoundException($"The piece \"{name}\" has no part named \"{part}\"."))
            .GetComponent<T>() ?? throw new InvalidOperationException($"The part \"{part}\" of \"{name}\" has no {typeof(T).Name}.");

    public Button Button(string name) => Get<Button>(name);

    public Text Text(string name) => Get<Text>(name);

    public Image Image(string name) => Get<Image>(name);

    public Switch Switch(string name) => Get<Switch>(name);

    public Slider Slider(string name) => Get<Slider>(name);

    internal void Add(string name, SceneObject sceneObject) =>
        _objects[name] = _objects.ContainsKey(name) ? null : sceneObject;

    /// <summary>Work that needs pieces made later in the same description.</summary>
    internal void AfterBuild(Action action) => _afterBuild.Add(action);

    internal void Finish()
    {
        foreach (var action in _afterBuild)
            action();
        _afterBuild.Clear();
    }
}
