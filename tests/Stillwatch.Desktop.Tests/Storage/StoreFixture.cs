using System.Diagnostics;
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

    private bool _mounted;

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

    /// <summary>A data directory on a tmpfs of <paramref name="kilobytes"/>, to fill up or make read-only.</summary>
    public static StoreFixture OnTmpfs(int kilobytes)
    {
        var fx = new StoreFixture();
        if (!Tmpfs.Mount(fx.Directory, $"size={kilobytes}k"))
            throw new InvalidOperationException($"cannot mount a tmpfs on {fx.Directory}");
        fx._mounted = true;
        return fx;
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
        foreach (var dir in System.IO.Directory.EnumerateDirectories(Directory, "*", SearchOption.AllDirectories).Prepend(Directory))
            if (!OperatingSystem.IsWindows())
                File.SetUnixFileMode(dir, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        System.IO.Directory.Delete(Directory, recursive: true);
    }
}

/// <summary>Small tmpfs mounts: a disk that fills up, a disk that turns read-only. They need root.</summary>
public static class Tmpfs
{
    private static readonly Lazy<bool> CanMount = new(() =>
    {
        var probe = Directory.CreateTempSubdirectory("stillwatch-tmpfs-probe-").FullName;
        var ok = Mount(probe, "size=16k");
        if (ok)
            Unmount(probe);
        Directory.Delete(probe);
        return ok;
    });

    public static bool Available => CanMount.Value;

    public static bool Mount(string directory, string options) => Run("mount", "-t", "tmpfs", "-o", options, "tmpfs", directory);

    public static void Unmount(string directory) => Run("umount", directory);

    private static bool Run(string program, params string[] args)
    {
        try
        {
            using var process = Process.Start(new ProcessStartInfo(program, args) { RedirectStandardError = true, RedirectStandardOutput = true })!;
            process.WaitForExit();
            return process.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }
}

/// <summary>A test that needs a tmpfs mount; skipped, saying why, where this machine cannot mount one.</summary>
public sealed class TmpfsFactAttribute : FactAttribute
{
    public TmpfsFactAttribute()
    {
        if (!Tmpfs.Available)
            Skip = "needs to mount a small tmpfs (run as root) to fill a disk or make it read-only";
    }
}
