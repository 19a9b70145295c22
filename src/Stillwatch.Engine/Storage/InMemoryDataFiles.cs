namespace Stillwatch.Engine.Storage;

/// <summary>The game's own files kept in memory: the headless host's, and a window's whose data directory cannot hold them.</summary>
public sealed class InMemoryDataFiles : IDataFiles
{
    private readonly Dictionary<string, byte[]> _files = new(StringComparer.Ordinal);

    /// <summary>The files as they stand, by name, for tests to read and to damage.</summary>
    public IDictionary<string, byte[]> Files => _files;

    /// <summary>The names files were set aside as, in order.</summary>
    public List<string> SetAsideNames { get; } = [];

    public DataFileRead Read(string name, int maxBytes)
    {
        DataFileNames.Check(name);
        if (!_files.TryGetValue(name, out var bytes))
            return DataFileRead.Missing;
        return bytes.Length > maxBytes ? DataFileRead.Failed($"it is more than {maxBytes} bytes long") : DataFileRead.Of([.. bytes]);
    }

    public bool Write(string name, ReadOnlySpan<byte> bytes)
    {
        DataFileNames.Check(name);
        _files[name] = bytes.ToArray();
        return true;
    }

    public string? SetAside(string name)
    {
        DataFileNames.Check(name);
        if (!_files.Remove(name))
            return null;
        string aside = $"{name}.damaged-{SetAsideNames.Count + 1}";
        SetAsideNames.Add(aside);
        return aside;
    }

    public void Delete(string name)
    {
        DataFileNames.Check(name);
        _files.Remove(name);
    }
}
