using Stillwatch.Desktop.Platform;
using Stillwatch.Engine;

namespace Stillwatch.Desktop.Tests.Storage;

/// <summary>A fresh data directory and a log to read, removed after the test.</summary>
public sealed class StoreFixture : IDisposable
{
    public StoreFixture()
    {
        Directory = Path.Combine(Path.GetTempPath(), "stillwatch-store-" + Guid.NewGuid().ToString("N"));
        System.IO.Directory.CreateDirectory(Directory);
        Log.AddSink(Lines.Add, foldRepeats: false);
    }

    /// <summary>The data directory.</summary>
    public string Directory { get; }

    private bool _mounted;

    /// <summary>The settings file's path in the data directory.</summary>
    public string FilePath => Path.Combine(Directory, FileStoredSettings.FileName);

    /// <summary>The log the store writes to.</summary>
    public Log Log { get; } = new();

    /// <summary>Every line logged so far.</summary>
    public List<LogEntry> Lines { get; } = [];

    /// <summary>The messages logged at error level.</summary>
    public IEnumerable<string> Errors => Lines.Where(line => line.Level == LogLevel.Error).Select(line => line.Message);

    /// <summary>The names in the data directory other than the lock file, sorted.</summary>
    public string[] Files => System.IO.Directory.EnumerateFileSystemEntries(Directory)
        .Select(path => Path.GetFileName(path)!)
        .Where(name => name != DataDirectoryLock.FileName)
        .Order(StringComparer.Ordinal)
        .ToArray();

    /// <summary>Opens the data directory as the game does, judging the kinds of the keys <paramref name="declared"/> gives.</summary>
    public FileStoredSettings Open(StoredKeys? declared = null) => FileStoredSettings.Open(Directory, Log, declared);

    /// <summary>Opens, runs <paramref name="use"/>, and releases the directory again.</summary>
    public void With(Action<FileStoredSettings> use)
    {
        using var store = Open();
        use(store);
    }

    /// <summary>A data directory on a tmpfs of <paramref name="kilobytes"/>, to fill up or make read-only.</summary>
    public static StoreFixture OnTmpfs(int kilobytes)
    {
        var fixture = new StoreFixture();
        if (!Tmpfs.Mount(fixture.Directory, $"size={kilobytes}k"))
            throw new InvalidOperationException($"cannot mount a tmpfs on {fixture.Directory}");
        fixture._mounted = true;
        return fixture;
    }

    /// <summary>Makes the tmpfs read-only or writable again, keeping what is on it.</summary>
    public void Remount(bool readOnly)
    {
        if (!Tmpfs.Mount(Directory, readOnly ? "remount,ro" : "remount,rw"))
            throw new InvalidOperationException($"cannot remount {Directory}");
    }

    public void Dispose()
    {
        if (_mounted)
            Tmpfs.Unmount(Directory);
        System.IO.Directory.Delete(Directory, recursive: true);
    }
}
