using Microsoft.Win32.SafeHandles;
using Stillwatch.Engine;
using Stillwatch.Engine.Storage;

namespace Stillwatch.Desktop.Platform;

/// <summary>
/// The game's own files (the ghost, the replays) in the data directory. Each is known by a plain name
/// (never a path: a name with a folder or a dot in it is refused before anything is opened), read only
/// from a regular file and never a link, and never past the size its reader allows. A write goes to a
/// new temporary file, synced, then renamed over the old one, as the settings are saved: a crash
/// leaves the old file or the new, whole. Writes go on a thread of their own, so no frame waits for
/// the disk; a read of a file still being written gets the bytes that are to be written.
/// </summary>
public sealed class FileDataFiles : IDataFiles, IDisposable
{
    private readonly object _gate = new();
    private readonly Dictionary<string, byte[]> _waiting = new(StringComparer.Ordinal);
    private readonly string _directory;
    private Thread? _writer;
    private bool _busy;
    // The file the writer is writing now: until it is renamed in, a read gets these bytes.
    private (string Name, byte[] Bytes)? _inFlight;
    private bool _stopping;
    private Log? _log;

    public FileDataFiles(string directory) => _directory = Path.GetFullPath(directory);

    /// <summary>Where the files' failures are said.</summary>
    public void Attach(World world) => _log = world.Log;

    public DataFileRead Read(string name, int maxBytes)
    {
        DataFileNames.Check(name);
        lock (_gate)
        {
            var pending = _waiting.TryGetValue(name, out var waiting) ? waiting : _inFlight is { } flying && flying.Name == name ? flying.Bytes : null;
            if (pending != null)
                return pending.Length > maxBytes ? DataFileRead.Failed($"it is more than {maxBytes} bytes long") : DataFileRead.Of([.. pending]);
        }
        return ReadFile(PathOf(name), maxBytes, followLink: false);
    }

    /// <summary>
    /// A file the player named (a replay on the command line), read as the game reads its own: only
    /// a regular file (never a device, a FIFO or a folder), and never past <paramref name="maxBytes"/>.
    /// </summary>
    public static DataFileRead ReadGiven(string path, int maxBytes) => ReadFile(Path.GetFullPath(path), maxBytes, followLink: true);

    private static DataFileRead ReadFile(string path, int maxBytes, bool followLink)
    {
        if (!File.Exists(path) && !Directory.Exists(path) && !IsLink(path))
            return DataFileRead.Missing;
        var descriptor = FileStoredSettingsPosix.OpenToRead(path, out int error, followLink);
        if (descriptor < 0)
            return DataFileRead.Failed($"it cannot be read: {FileStoredSettingsPosix.Describe(error)}");
        using var handle = new SafeFileHandle(descriptor, ownsHandle: true);
        try
        {
            if (!FileStoredSettingsPosix.IsRegularFile(descriptor))
                return DataFileRead.Failed("it is not a regular file");
            // Read to one byte past the most allowed, whatever length the file claims.
            var buffer = new byte[Math.Min(maxBytes + 1, 1 << 20)];
            using var read = new MemoryStream();
            for (int count; (count = RandomAccess.Read(handle, buffer, read.Length)) > 0;)
            {
                read.Write(buffer, 0, count);
                if (read.Length > maxBytes)
                    return DataFileRead.Failed($"it is more than {maxBytes} bytes long");
            }
            return DataFileRead.Of(read.ToArray());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return DataFileRead.Failed($"it cannot be read: {e.Message}");
        }
    }

    public bool Write(string name, ReadOnlySpan<byte> bytes)
    {
        DataFileNames.Check(name);
        lock (_gate)
        {
            // Only the newest bytes of a file matter: a write still waiting is replaced.
            _waiting[name] = bytes.ToArray();
            _writer ??= StartWriter();
            Monitor.PulseAll(_gate);
        }
        return true;
    }

    public string? SetAside(string name)
    {
        DataFileNames.Check(name);
        WaitForWrites();
        string path = PathOf(name);
        string aside = $"{path}.damaged-{DateTime.UtcNow:yyyyMMdd'T'HHmmss'Z'}";
        for (int suffix = 2; File.Exists(aside) || Directory.Exists(aside) || IsLink(aside); suffix++)
            aside = $"{path}.damaged-{DateTime.UtcNow:yyyyMMdd'T'HHmmss'Z'}-{suffix}";
        try
        {
            if (Directory.Exists(path) && !IsLink(path))
                Directory.Move(path, aside);
            else
                File.Move(path, aside, overwrite: false);
            return Path.GetFileName(aside);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log?.Warning($"The file {path} cannot be moved aside ({e.Message}): it stays as it is.");
            return null;
        }
    }

    public void Delete(string name)
    {
        DataFileNames.Check(name);
        lock (_gate)
            _waiting.Remove(name);
        WaitForWrites();
        try
        {
            File.Delete(PathOf(name));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log?.Warning($"The file {PathOf(name)} cannot be removed ({e.Message}).");
        }
    }

    /// <summary>Waits until every write asked for has been made (or has failed).</summary>
    public void WaitForWrites()
    {
        lock (_gate)
        {
            while (_waiting.Count > 0 || _busy)
                Monitor.Wait(_gate);
        }
    }

    public void Dispose()
    {
        WaitForWrites();
        lock (_gate)
        {
            _stopping = true;
            Monitor.PulseAll(_gate);
        }
        _writer?.Join();
    }

    private string PathOf(string name) => Path.Combine(_directory, name);

    private static bool IsLink(string path)
    {
        try
        {
            return new FileInfo(path).LinkTarget != null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    private Thread StartWriter()
    {
        var thread = new Thread(WriteInTurn) { IsBackground = true, Name = "game files writer" };
        thread.Start();
        return thread;
    }

    private void WriteInTurn()
    {
        while (true)
        {
            string name;
            byte[] bytes;
            lock (_gate)
            {
                while (_waiting.Count == 0 && !_stopping)
                    Monitor.Wait(_gate);
                if (_waiting.Count == 0)
                    return;
                (name, bytes) = _waiting.First();
                _waiting.Remove(name);
                _busy = true;
                _inFlight = (name, bytes);
            }
            WriteNow(name, bytes);
            lock (_gate)
            {
                _busy = false;
                _inFlight = null;
                Monitor.PulseAll(_gate);
            }
        }
    }

    private void WriteNow(string name, byte[] bytes)
    {
        string path = PathOf(name), temp = path + ".tmp";
        try
        {
            File.Delete(temp);
            // A new file, never one found there: a link planted under the temporary name is not followed.
            using (var file = new FileStream(temp, DataDirectoryPermissions.NewFile(bufferSize: 0)))
            {
                file.Write(bytes);
                file.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
            FileStoredSettingsPosix.SyncDirectory(_directory);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            try
            {
                File.Delete(temp);
            }
            catch (Exception again) when (again is IOException or UnauthorizedAccessException)
            {
                // Left for the next write to clear.
            }
            _log?.Warning($"Cannot write {path} ({e.Message}): the game goes on without it.");
        }
    }
}
