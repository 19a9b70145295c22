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
        Log.AddSink(Lines.Add);
    }

    public string Directory { get; }

    public string FilePath => Path.Combine(Directory, FileStoredSettings.FileName);

    public Log Log { get; } = new();

    public List<LogEntry> Lines { get; } = [];

    public IEnumerable<string> Errors => Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Message);

    /// <summary>The names in the data directory other than the lock file, sorted.</summary>
    public string[] Files => System.IO.Directory.EnumerateFileSystemEntries(Directory)
        .Select(p => Path.GetFileName(p)!)
        .Where(n => n != DataDirectoryLock.FileName)
        .Order(StringComparer.Ordinal)
        .ToArray();

    public FileStoredSettings Open() => FileStoredSettings.Open(Directory, Log);

    /// <summary>Opens, runs <paramref name="use"/>, and releases the directory again.</summary>
    public void With(Action<FileStoredSettings> use)
    {
        using var store = Open();
        use(store);
    }

    public void Dispose()
    {
        foreach (var dir in System.IO.Directory.EnumerateDirectories(Directory, "*", SearchOption.AllDirectories).Prepend(Directory))
            if (!OperatingSystem.IsWindows())
                File.SetUnixFileMode(dir, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        System.IO.Directory.Delete(Directory, recursive: true);
    }
}
