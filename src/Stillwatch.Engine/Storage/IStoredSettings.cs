namespace Stillwatch.Engine.Storage;

/// <summary>
/// The persistent key-value store of the player's progress and settings: 32-bit integers, 32-bit
/// floats and strings. Reading an absent key, or a key stored as another kind, gives the default the
/// reader passes. Keys are case-sensitive. Writes stay in memory until <see cref="Flush"/>.
/// </summary>
public interface IStoredSettings
{
    int GetInt(string key, int defaultValue = 0);

    float GetFloat(string key, float defaultValue = 0f);

    string GetString(string key, string defaultValue = "");

    void SetInt(string key, int value);

    void SetFloat(string key, float value);

    void SetString(string key, string value);

    bool HasKey(string key);

    void DeleteKey(string key);

    /// <summary>Writes the values to storage. A failed write keeps the values in memory and is reported by the store.</summary>
    void Flush();
}
