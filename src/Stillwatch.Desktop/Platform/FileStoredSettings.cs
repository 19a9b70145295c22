using Microsoft.Win32.SafeHandles;
using Stillwatch.Engine;

namespace Stillwatch.Desktop.Platform;

/// <summary>
/// The stored settings of the desktop game: one JSON file, <c>settings.json</c>, in the data
/// directory (format in <see cref="FileStoredSettingsFormat"/>).
/// <para>A save writes the whole file anew to <c>settings.json.tmp</c> beside it (or, when something
/// that is not the game's stands there, to the next free of a few other temporary names), flushes that to the
/// disk, renames it over the old file and syncs the directory, so a crash or power cut at any moment
/// leaves the old file or the new one, never a part of either.</para>
/// <para>A file in which some values do not read keeps every value that does (the others get their
/// readers' defaults), and a copy of it is kept as <c>settings.json.damaged-TIMESTAMP</c>. A file of
/// which nothing can be read (not JSON, not a regular file, too large) is moved aside under that
/// name and the game starts on default settings; one that cannot be moved aside is left alone and
/// nothing is saved in that run, so it is never overwritten. Neither is a file of a newer format:
/// the game then plays on defaults and saves nothing. Entries of the file this version does not
/// know are written back unchanged. Each of these is one error in the log and a
/// <see cref="Notice"/> for the player.</para>
/// <para>A failed save (disk full, read-only directory) keeps the values in memory and the last good
/// file on disk, logs the error once, and is tried again at the next flush.</para>
/// <para>Only one copy of the game may use a data directory: <see cref="Open"/> takes its lock and
/// throws <see cref="DataDirectoryInUseException"/> when another copy has it. A directory that goes
/// away while the game runs is made again, and locked, before the next save.</para>
/// </summary>
public sealed class FileStoredSettings : InMemoryStoredSettings, IDisposable
{
    /// <summary>The settings file's name in the data directory.</summary>
    public const string FileName = "settings.json";

    /// <summary>A settings file larger than this is not ours: it is treated as damaged rather than read.</summary>
    public const long MaxFileBytes = 16 << 20;

    private readonly Log _log;
    private readonly DataDirectoryLock _lock;
    // Written by whichever thread saves, read by the frame for the banner.
    private volatile bool _savingBlocked;
    private volatile int _failedSaves;
    private string? _lastFailure;
    private IReadOnlyDictionary<string, string> _extras = new Dictionary<string, string>();

    private readonly StoredKeys _declared;

    private FileStoredSettings(string directory, Log log, DataDirectoryLock dataLock, StoredKeys declared)
    {
        _declared = declared;
        Directory = directory;
        FilePath = System.IO.Path.Combine(directory, FileName);
        _log = log;
        _lock = dataLock;
    }

    /// <summary>The data directory, as a full path.</summary>
    public string Directory { get; }

    /// <summary>The settings file's full path.</summary>
    public string FilePath { get; }

    /// <summary>The temporary names a save may write to, the first that is free (or freed) taken.</summary>
    private const int TempNames = 4;

    private string TempPath { get; set; } = "";

    /// <summary>What the player is told about the saves found at start (damaged, newer, unreadable); null when they were fine.</summary>
    public string? LoadNotice { get; private set; }

    /// <summary>What the player is told while saving does not work; null while it does.</summary>
    public string? SaveNotice => _savingBlocked ? _blockedNotice : _failedSaves > 0 ? $"Progress cannot be saved right now ({_failureCause}): it is kept while the game runs." : null;

    private volatile string _failureCause = "";

    /// <summary>Raised on the saving thread once the data directory, gone while the game ran, has been made again and locked.</summary>
    public event Action? DirectoryRemade;

    /// <summary>The notice to show now: a save that fails first, else what was found at start.</summary>
    public string? Notice => SaveNotice ?? LoadNotice;

    private volatile string? _blockedNotice;

    /// <summary>
    /// Opens the stored settings of <paramref name="dataDirectory"/>, creating the directory when it is
    /// missing, and loads the file. Throws <see cref="DataDirectoryInUseException"/> (its message is
    /// meant for the player) when another copy of the game uses the directory, and an
    /// <see cref="IOException"/> naming the directory when it cannot be created. A value stored as another
    /// kind than the one <paramref name="declared"/> gives its key is a damaged value.
    /// </summary>
    public static FileStoredSettings Open(string dataDirectory, Log log, StoredKeys? declared = null)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(dataDirectory);
        var directory = System.IO.Path.GetFullPath(dataDirectory);
        try
        {
            DataDirectoryPermissions.CreatePrivate(directory);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new IOException($"Cannot create the data directory {directory}: {e.Message}", e);
        }
        var store = new FileStoredSettings(directory, log, DataDirectoryLock.Acquire(directory, log), declared ?? StoredKeys.None);
        store.LoadFile();
        return store;
    }

    /// <summary>
    /// Whether a flush hands the file to a thread of its own and returns at once, so that no frame
    /// waits for the disk: the game's run sets it. The writes keep their order, and each is still
    /// whole (a crash leaves the last file written, never a part of one), so a crash loses at most the
    /// saves not yet on the disk. A write that fails is tried again at the next flush. Off, a flush
    /// writes before it returns (as the tests and the kill loop's saving copy need).
    /// </summary>
    public bool WriteInBackground { get; set; }

    /// <summary>Runs on the writing thread before each write; a test holds the disk back with it.</summary>
    internal Action? BeforeWrite { get; set; }

    private readonly object _writing = new();
    private byte[]? _waitingWrite;
    private bool _writerBusy;
    private bool _writerStopping;
    private Thread? _writer;
    private volatile bool _rewriteWanted;

    /// <summary>
    /// Releases the data directory for another copy of the game once the writes handed to the
    /// writing thread are on the disk; values never flushed are not written.
    /// </summary>
    public void Dispose()
    {
        lock (_writing)
        {
            _writerStopping = true;
            Monitor.PulseAll(_writing);
        }
        _writer?.Join();
        _lock.Dispose();
    }

    /// <summary>Waits until every write handed to the writing thread is done.</summary>
    public void WaitForWrites()
    {
        lock (_writing)
        {
            while (_waitingWrite != null || _writerBusy)
                Monitor.Wait(_writing);
        }
    }

    protected override bool WriteToStorage(IReadOnlyDictionary<string, StoredValue> values)
    {
        if (!IsDirty && !_rewriteWanted)
            return true;
        if (_savingBlocked)
            return false;
        var bytes = FileStoredSettingsFormat.Write(values, _extras);
        if (!WriteInBackground)
            return WriteNow(bytes);
        _rewriteWanted = false;
        lock (_writing)
        {
            // Only the newest values matter: a write still waiting is replaced by this one.
            _waitingWrite = bytes;
            _writer ??= StartWriter();
            Monitor.PulseAll(_writing);
        }
        return true;
    }

    private Thread StartWriter()
    {
        var thread = new Thread(WriteInTurn) { IsBackground = true, Name = "settings writer" };
        thread.Start();
        return thread;
    }

    private void WriteInTurn()
    {
        while (true)
        {
            byte[] bytes;
            lock (_writing)
            {
                while (_waitingWrite == null && !_writerStopping)
                    Monitor.Wait(_writing);
                if (_waitingWrite == null)
                    return;
                bytes = _waitingWrite;
                _waitingWrite = null;
                _writerBusy = true;
            }
            BeforeWrite?.Invoke();
            if (!WriteNow(bytes))
                _rewriteWanted = true;
            lock (_writing)
            {
                _writerBusy = false;
                Monitor.PulseAll(_writing);
            }
        }
    }

    /// <summary>Writes the file now, on the calling thread; false when it failed (and was said once).</summary>
    private bool WriteNow(byte[] bytes)
    {
        if (_savingBlocked || !HoldDirectory())
            return false;
        try
        {
            WriteFile(bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            DeleteTemp();
            ReportFailedSave(e.Message, e is DirectoryNotFoundException ? "the data directory is gone" : "the disk is full or read-only");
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
        TempPath = FreeTempPath();
        using (var file = new FileStream(TempPath, DataDirectoryPermissions.NewFile(bufferSize: 0)))
        {
            file.Write(bytes);
            file.Flush(flushToDisk: true);
        }
        File.Move(TempPath, FilePath, overwrite: true);
        FileStoredSettingsPosix.SyncDirectory(Directory);
    }

    /// <summary>
    /// Whether this copy still holds the data directory it saves to. One that went away while the
    /// game ran (deleted, or moved) is made again where it was and locked anew, so that the save
    /// lands there and no second copy can take it; false when that cannot be done.
    /// </summary>
    private bool HoldDirectory()
    {
        if (_lock.IsHeld)
            return true;
        _log.Warning($"The data directory {Directory} went away while the game ran (deleted or moved): it is made again and locked before the next save.");
        try
        {
            _lock.Retake(_log);
        }
        catch (DataDirectoryInUseException e)
        {
            BlockSaving("Another copy of Stillwatch took the data directory after it went away: this copy saves nothing more.");
            _log.Error($"The data directory {Directory} was made again by another copy of the game, so this copy saves nothing more and keeps its values in memory. {e.Message}");
            return false;
        }
        catch (IOException e)
        {
            ReportFailedSave(e.Message, "the data directory is gone and cannot be made again");
            return false;
        }
        DirectoryRemade?.Invoke();
        return true;
    }

    private void ReportFailedSave(string reason, string cause)
    {
        _failureCause = cause;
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
        if (!TryReadFile(out var bytes, out var problem) || !FileStoredSettingsFormat.TryRead(bytes, out var contents, out problem, _declared))
        {
            SetAside(problem);
            return;
        }
        if (contents.NewerFormat is { } newer)
        {
            BlockSaving("These saves come from a newer version of Stillwatch: this one plays on default settings and saves nothing.");
            _log.Error($"The saved settings file {FilePath} is in format {newer}, and this version of the game reads format {FileStoredSettingsFormat.Version}. " +
                "The game starts on default settings and saves nothing this time, so the file stays as it is.");
            return;
        }
        Load(contents.Values);
        _extras = contents.Extras;
        if (contents.Damage.Count == 0)
        {
            _log.Info($"Loaded {contents.Values.Count} settings from {FilePath}.");
            return;
        }
        var copy = AsideName();
        try
        {
            File.Copy(FilePath, copy, overwrite: false);
            KeepPrivate(copy);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            BlockSaving("The save file is damaged and no copy of it could be kept: nothing is saved this time.");
            _log.Error($"The saved settings file {FilePath} is damaged ({Join(contents.Damage)}) and cannot be copied aside ({e.Message}). " +
                $"The game plays on the {contents.Values.Count} values that read well and saves nothing this time, so the file stays as it is.");
            return;
        }
        LoadNotice = $"Part of the save file was damaged: the rest was kept, and a copy is in {Path.GetFileName(copy)}.";
        _log.Error($"The saved settings file {FilePath} is damaged ({Join(contents.Damage)}). The {contents.Values.Count} values that read well were kept, " +
            $"the others start from their defaults, and a copy of the file was kept as {copy}.");
    }

    private static string Join(List<string> damage) =>
        damage.Count <= 3 ? string.Join("; ", damage) : $"{string.Join("; ", damage.Take(3))}; and {damage.Count - 3} more";

    private void BlockSaving(string notice)
    {
        _blockedNotice = notice;
        _savingBlocked = true;
    }

    /// <summary>
    /// The file's bytes, read only from a regular file and never more than <see cref="MaxFileBytes"/>
    /// whatever length the file claims (a link to a device would otherwise be read until memory runs out).
    /// </summary>
    private bool TryReadFile(out byte[] bytes, out string problem)
    {
        bytes = [];
        problem = "";
        var descriptor = FileStoredSettingsPosix.OpenToRead(FilePath, out var error);
        if (descriptor < 0)
        {
            problem = $"it cannot be read: {FileStoredSettingsPosix.Describe(error)}";
            return false;
        }
        using var handle = new SafeFileHandle(descriptor, ownsHandle: true);
        try
        {
            if (!FileStoredSettingsPosix.IsRegularFile(descriptor))
            {
                problem = "it is not a regular file";
                return false;
            }
            var buffer = new byte[64 * 1024];
            using var read = new MemoryStream();
            for (int count; (count = RandomAccess.Read(handle, buffer, read.Length)) > 0;)
            {
                read.Write(buffer, 0, count);
                if (read.Length > MaxFileBytes)
                {
                    problem = $"it is more than {MaxFileBytes} bytes long, larger than a settings file can be";
                    return false;
                }
            }
            bytes = read.ToArray();
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"it cannot be read: {e.Message}";
            return false;
        }
    }

    private string AsideName()
    {
        var aside = $"{FilePath}.damaged-{DateTime.UtcNow:yyyyMMdd'T'HHmmss'Z'}";
        for (var suffix = 2; File.Exists(aside) || System.IO.Directory.Exists(aside); suffix++)
            aside = $"{FilePath}.damaged-{DateTime.UtcNow:yyyyMMdd'T'HHmmss'Z'}-{suffix}";
        return aside;
    }

    private void SetAside(string problem)
    {
        var aside = AsideName();
        try
        {
            if (System.IO.Directory.Exists(FilePath))
                System.IO.Directory.Move(FilePath, aside);
            else
            {
                File.Move(FilePath, aside, overwrite: false);
                KeepPrivate(aside);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            BlockSaving("The save file is damaged and cannot be moved aside: the game plays on default settings and saves nothing this time.");
            _log.Error($"The saved settings file {FilePath} is damaged ({problem}) and cannot be moved aside ({e.Message}). " +
                "The game starts on default settings and saves nothing this time, so the file stays as it is.");
            return;
        }
        LoadNotice = $"The save file was damaged and could not be read: the game starts afresh, and the old file is kept as {Path.GetFileName(aside)}.";
        _log.Error($"The saved settings file {FilePath} is damaged ({problem}). It was kept as {aside}, and the game starts on default settings.");
    }

    /// <summary>
    /// Makes a file set aside the player's alone: it keeps the mode of the file it was, which an
    /// older run may have left open to all. Where that cannot be done, the file is kept as it is.
    /// </summary>
    private static void KeepPrivate(string path)
    {
        try
        {
            if (!OperatingSystem.IsWindows())
                File.SetUnixFileMode(path, DataDirectoryPermissions.File);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Not the player's file to change: it stays as it was found.
        }
    }

    /// <summary>
    /// The temporary name to write the next save to: <c>settings.json.tmp</c>, cleared of whatever a
    /// crash left there (a file, a link, an empty directory); when something else stands there (a
    /// directory with things in it is not the game's to delete), the next of a few other names.
    /// </summary>
    private string FreeTempPath()
    {
        for (int n = 0; n < TempNames; n++)
        {
            string path = TempName(n);
            Clear(path);
            if (!File.Exists(path) && !System.IO.Directory.Exists(path))
                return path;
        }
        // Every name is taken: the save fails on the first, and says so.
        return TempName(0);
    }

    private string TempName(int n) => n == 0 ? FilePath + ".tmp" : $"{FilePath}.tmp{n}";

    /// <summary>Removes the temporary files a save or a crash left under any of the names.</summary>
    private void DeleteTemp()
    {
        for (int n = 0; n < TempNames; n++)
            Clear(TempName(n));
    }

    private static void Clear(string path)
    {
        try
        {
            if (System.IO.Directory.Exists(path) && !File.GetAttributes(path).HasFlag(FileAttributes.ReparsePoint))
                System.IO.Directory.Delete(path, recursive: false);
            else
                File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // What cannot be removed is passed over for the next name.
        }
    }
}
