using Stillwatch.Engine;

namespace Stillwatch.Desktop.Platform;

/// <summary>
/// The stored settings of the desktop game: one JSON file, <c>settings.json</c>, in the data
/// directory (format in <see cref="FileStoredSettingsFormat"/>).
/// <para>A save writes the whole file anew to <c>settings.json.tmp</c> beside it, flushes that to the
/// disk, renames it over the old file and syncs the directory, so a crash or power cut at any moment
/// leaves the old file or the new one, never a part of either.</para>
/// <para>A damaged or unreadable file is moved aside as <c>settings.json.damaged-TIMESTAMP</c> with one
/// error in the log, and the game starts on default settings; a file that cannot be moved aside is
/// left alone and nothing is saved in that run, so it is never overwritten.</para>
/// <para>A failed save (disk full, read-only directory) keeps the values in memory and the last good
/// file on disk, logs the error once, and is tried again at the next flush.</para>
/// <para>Only one copy of the game may use a data directory: <see cref="Open"/> takes its lock and
/// throws <see cref="DataDirectoryInUseException"/> when another copy has it.</para>
/// </summary>
public sealed class FileStoredSettings : InMemoryStoredSettings, IDisposable
{
    /// <summary>The settings file's name in the data directory.</summary>
    public const string FileName = "settings.json";

    /// <summary>A settings file larger than this is not ours: it is treated as damaged rather than read.</summary>
    public const long MaxFileBytes = 16 << 20;

    private readonly Log _log;
    private readonly DataDirectoryLock _lock;
    private bool _savingBlocked;
    private int _failedSaves;
    private string? _lastFailure;

    private FileStoredSettings(string directory, Log log, DataDirectoryLock dataLock)
    {
        Directory = directory;
        FilePath = System.IO.Path.Combine(directory, FileName);
        _log = log;
        _lock = dataLock;
    }

    /// <summary>The data directory, as a full path.</summary>
    public string Directory { get; }

    /// <summary>The settings file's full path.</summary>
    public string FilePath { get; }

    private string TempPath => FilePath + ".tmp";

    /// <summary>
    /// Opens the stored settings of <paramref name="dataDirectory"/>, creating the directory when it is
    /// missing, and loads the file. Throws <see cref="DataDirectoryInUseException"/> (its message is
    /// meant for the player) when another copy of the game uses the directory, and an
    /// <see cref="IOException"/> naming the directory when it cannot be created.
    /// </summary>
    public static FileStoredSettings Open(string dataDirectory, Log log)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(dataDirectory);
        var directory = System.IO.Path.GetFullPath(dataDirectory);
        try
        {
            System.IO.Directory.CreateDirectory(directory);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new IOException($"Cannot create the data directory {directory}: {e.Message}", e);
        }
        var store = new FileStoredSettings(directory, log, DataDirectoryLock.Acquire(directory, log));
        store.LoadFile();
        return store;
    }

    /// <summary>Releases the data directory for another copy of the game; unsaved values are not written.</summary>
    public void Dispose() => _lock.Dispose();

    protected override bool WriteToStorage(IReadOnlyDictionary<string, StoredValue> values)
    {
        if (!IsDirty)
            return true;
        if (_savingBlocked)
            return false;
        try
        {
            WriteFile(FileStoredSettingsFormat.Write(values));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            DeleteTemp();
            ReportFailedSave(e.Message);
            return false;
        }
        if (_failedSaves > 0)
            _log.Info($"Saved the settings to {FilePath} again, after {_failedSaves} failed attempt(s).");
        _failedSaves = 0;
        _lastFailure = null;
        return true;
    }

    private void WriteFile(byte[] bytes)
    {
        // A new file, never one found there: a link planted under the temporary name is not followed.
        DeleteTemp();
        using (var file = new FileStream(TempPath, FileMode.CreateNew, FileAccess.Write, FileShare.None, bufferSize: 0))
        {
            file.Write(bytes);
            file.Flush(flushToDisk: true);
        }
        File.Move(TempPath, FilePath, overwrite: true);
        FileStoredSettingsPosix.SyncDirectory(Directory);
    }

    private void ReportFailedSave(string reason)
    {
        _failedSaves++;
        // The game saves after every change: a full disk must not fill the log with the same line.
        if (reason == _lastFailure)
            return;
        _lastFailure = reason;
        _log.Error($"Cannot save the settings to {FilePath} ({reason}); the game goes on with the values in memory, keeps the last saved file and tries again at the next save.");
    }

    private void LoadFile()
    {
        DeleteTemp();
        if (!File.Exists(FilePath) && !System.IO.Directory.Exists(FilePath))
        {
            _log.Info($"No saved settings at {FilePath} yet; starting on default settings.");
            return;
        }
        if (!TryReadFile(out var values, out var problem))
        {
            SetAside(problem);
            return;
        }
        Load(values);
        _log.Info($"Loaded {values.Count} settings from {FilePath}.");
    }

    private bool TryReadFile(out Dictionary<string, StoredValue> values, out string problem)
    {
        values = [];
        byte[] bytes;
        try
        {
            if (new FileInfo(FilePath) is { Exists: true, Length: > MaxFileBytes } big)
            {
                problem = $"it is {big.Length} bytes long, larger than a settings file can be";
                return false;
            }
            bytes = File.ReadAllBytes(FilePath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"it cannot be read: {e.Message}";
            return false;
        }
        return FileStoredSettingsFormat.TryRead(bytes, out values, out problem);
    }

    private void SetAside(string problem)
    {
        var aside = $"{FilePath}.damaged-{DateTime.UtcNow:yyyyMMdd'T'HHmmss'Z'}";
        for (var suffix = 2; File.Exists(aside) || System.IO.Directory.Exists(aside); suffix++)
            aside = $"{FilePath}.damaged-{DateTime.UtcNow:yyyyMMdd'T'HHmmss'Z'}-{suffix}";
        try
        {
            if (System.IO.Directory.Exists(FilePath))
                System.IO.Directory.Move(FilePath, aside);
            else
                File.Move(FilePath, aside, overwrite: false);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _savingBlocked = true;
            _log.Error($"The saved settings file {FilePath} is damaged ({problem}) and cannot be moved aside ({e.Message}). " +
                "The game starts on default settings and saves nothing this time, so the file stays as it is.");
            return;
        }
        _log.Error($"The saved settings file {FilePath} is damaged ({problem}). It was kept as {aside}, and the game starts on default settings.");
    }

    private void DeleteTemp()
    {
        try
        {
            File.Delete(TempPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A temporary file that cannot be removed makes the next save fail and say so.
        }
    }
}
