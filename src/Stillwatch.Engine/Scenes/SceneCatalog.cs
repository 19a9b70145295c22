namespace Stillwatch.Engine.Scenes;

/// <summary>The scenes a build holds, by name and by build index, each made by a builder.</summary>
public sealed class SceneCatalog
{
    private readonly List<Entry> _entries = [];

    public readonly record struct Entry(string Name, int BuildIndex, Action<Scene> Build);

    public int Count => _entries.Count;

    public IReadOnlyList<Entry> Entries => _entries;

    /// <summary>Registers a scene at the next build index.</summary>
    public SceneCatalog Add(string name, Action<Scene> build)
    {
        if (TryGet(name, out _))
            throw new ArgumentException($"A scene named '{name}' is already registered.", nameof(name));
        _entries.Add(new Entry(name, _entries.Count, build));
        return this;
    }

    /// <summary>Replaces the builder of a registered scene, keeping its index.</summary>
    public SceneCatalog Replace(string name, Action<Scene> build)
    {
        for (int i = 0; i < _entries.Count; i++)
        {
            if (_entries[i].Name == name)
            {
                _entries[i] = _entries[i] with { Build = build };
                return this;
            }
        }
        throw new ArgumentException($"No scene named '{name}' is registered.", nameof(name));
    }

    public bool TryGet(string name, out Entry entry)
    {
        foreach (var candidate in _entries)
        {
            if (candidate.Name == name)
            {
                entry = candidate;
                return true;
            }
        }
        entry = default;
        return false;
    }

    public bool TryGet(int buildIndex, out Entry entry)
    {
        if (buildIndex >= 0 && buildIndex < _entries.Count)
        {
            entry = _entries[buildIndex];
            return true;
        }
        entry = default;
        return false;
    }
}
