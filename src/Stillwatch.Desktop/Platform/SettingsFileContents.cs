namespace Stillwatch.Desktop.Platform;

/// <summary>What a readable settings file holds, as <see cref="FileStoredSettingsFormat.TryRead"/> found it.</summary>
internal sealed class SettingsFileContents
{
    /// <summary>Every value that read well, by key.</summary>
    public Dictionary<string, StoredValue> Values { get; } = new(StringComparer.Ordinal);

    /// <summary>Top-level entries this version does not know, as raw JSON by name, to be written back unchanged.</summary>
    public Dictionary<string, string> Extras { get; } = new(StringComparer.Ordinal);

    /// <summary>What could not be read, one phrase each, for the log; empty when the file is whole.</summary>
    public List<string> Damage { get; } = [];

    /// <summary>The format number of a file written by a newer version of the game; nothing else is read then.</summary>
    public int? NewerFormat { get; set; }
}
