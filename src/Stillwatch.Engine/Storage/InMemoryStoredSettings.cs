namespace Stillwatch.Engine.Storage;

/// <summary>
/// Stored settings held in memory. It is the store of the headless host and the base of the file
/// store of the desktop build, which adds loading and flushing.
/// </summary>
public class InMemoryStoredSettings : IStoredSettings
{
    private readonly Dictionary<string, StoredValue> _values = new(StringComparer.Ordinal);

    /// <summary>Flushes done so far; a test reads it to see that a write was followed by a flush.</summary>
    public int FlushCount { get; private set; }

    /// <summary>Whether there are writes not flushed yet.</summary>
    public bool IsDirty { get; private set; }

    public IReadOnlyDictionary<string, StoredValue> Values => _values;

    public int GetInt(string key, int defaultValue = 0) =>
        _values.TryGetValue(key, out var stored) && stored.Kind == StoredKind.Int ? stored.Int : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        _values.TryGetValue(key, out var stored) && stored.Kind == StoredKind.Float ? stored.Float : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        _values.TryGetValue(key, out var stored) && stored.Kind == StoredKind.String ? stored.String! : defaultValue;

    public void SetInt(string key, int value) => Set(key, StoredValue.Of(value));

    public void SetFloat(string key, float value) => Set(key, StoredValue.Of(value));

    public void SetString(string key, string value) => Set(key, StoredValue.Of(value ?? throw new ArgumentNullException(nameof(value))));

    public bool HasKey(string key) => _values.ContainsKey(key);

    public void DeleteKey(string key)
    {
        if (_values.Remove(key))
            IsDirty = true;
    }

    public void Flush()
    {
        FlushCount++;
        if (WriteToStorage(_values))
            IsDirty = false;
    }

    /// <summary>Writes the whole set of values; false when the write failed and must be tried again.</summary>
    protected virtual bool WriteToStorage(IReadOnlyDictionary<string, StoredValue> values) => true;

    /// <summary>Replaces every value, as a loader does at start; leaves nothing to flush.</summary>
    protected void Load(IEnumerable<KeyValuePair<string, StoredValue>> values)
    {
        _values.Clear();
        foreach (var (key, value) in values)
            _values[key] = value;
        IsDirty = false;
    }

    private void Set(string key, StoredValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        _values[key] = value;
        IsDirty = true;
    }
}
