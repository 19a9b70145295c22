/*
 * Wraps an in-memory settings store for tests: reads go straight through, while a write, a delete
 * or a flush first adds a line of text to one shared list, from which the values written to a
 * single key can be picked out again in order.
 */
namespace Stillwatch.Game.Tests.Settings;

/// <summary>Stored settings that write down every write and flush, in order.</summary>
internal sealed class SettingsStore : IStoredSettings
{
    private readonly InMemoryStoredSettings _inner = new();
    public readonly List<string> Events = [];

    public int GetInt(string key, int defaultValue = 0) => _inner.GetInt(key, defaultValue);
    public float GetFloat(string key, float defaultValue = 0f) => _inner.GetFloat(key, defaultValue);
    public string GetString(string key, string defaultValue = "") => _inner.GetString(key, defaultValue);
    public void SetInt(string key, int value) { Events.Add($"{key}={value}"); _inner.SetInt(key, value); }
    public void SetFloat(string key, float value) { Events.Add($"{key}={value}"); _inner.SetFloat(key, value); }
    public void SetString(string key, string value) { Events.Add($"{key}={value}"); _inner.SetString(key, value); }
    public bool HasKey(string key) => _inner.HasKey(key);
    public void DeleteKey(string key) { Events.Add($"delete {key}"); _inner.DeleteKey(key); }
    /// <summary>
    /// Only noted, not passed to the inner store; its place in the list shows which writes came
    /// before it.
    /// </summary>
    public void Flush() => Events.Add("flush");

    /// <summary>The writes of one key, in order.</summary>
    public List<string> WritesOf(string key) => [.. Events.Where(e => e.StartsWith(key + "=", StringComparison.Ordinal)).Select(e => e[(key.Length + 1)..])];
}
