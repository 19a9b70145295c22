using System.Text;
using Microsoft.Win32.SafeHandles;
using Stillwatch.Engine;

namespace Stillwatch.Desktop.Platform;

/// <summary>
/// Keeps a second copy of the game off a data directory that one copy is using: an exclusive
/// advisory lock on <c>stillwatch.lock</c> in it, held while the game runs. The system drops the lock
/// when the process ends in any way, so a crash never leaves the directory locked; the file itself
/// stays (removing it would let two copies lock two different files). It holds the number of the
/// process that has the lock, for the message the second copy shows.
/// </summary>
public sealed class DataDirectoryLock : IDisposable
{
    /// <summary>The lock file's name in the data directory.</summary>
    public const string FileName = "stillwatch.lock";

    /// <summary>How long a copy waits for one that is closing before it gives up.</summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(1);

    private readonly SafeFileHandle? _handle;

    private DataDirectoryLock(SafeFileHandle? handle) => _handle = handle;

    /// <summary>
    /// Takes the lock of <paramref name="directory"/>. Throws <see cref="DataDirectoryInUseException"/>
    /// when another copy still holds it after a second (one that is closing, or a program this process
    /// is just starting, which holds the lock for a moment until it runs, gets that time to let go). When the lock file cannot even be opened (a read-only directory),
    /// logs a warning and goes on without a lock, since nothing can be saved there either.
    /// </summary>
    public static DataDirectoryLock Acquire(string directory, Log log)
    {
        var path = Path.Combine(directory, FileName);
        var descriptor = FileStoredSettingsPosix.OpenLockFile(path, out var error);
        if (descriptor < 0)
        {
            log.Warning($"Cannot open the lock file {path} ({FileStoredSettingsPosix.Describe(error)}); a second copy of the game on this data directory would not be stopped.");
            return new DataDirectoryLock(null);
        }
        var handle = new SafeFileHandle(descriptor, ownsHandle: true);
        try
        {
            if (!TryLockPatiently(descriptor, path))
                throw new DataDirectoryInUseException(
                    $"Another copy of Stillwatch{Holder(handle)} is already running with the data directory {directory}. " +
                    "Close it first, or start this copy with --data-dir naming another directory.");
            WriteHolder(handle);
            return new DataDirectoryLock(handle);
        }
        catch
        {
            handle.Dispose();
            throw;
        }
    }

    private static bool TryLockPatiently(int descriptor, string path)
    {
        var deadline = DateTime.UtcNow + Patience;
        while (!FileStoredSettingsPosix.TryLockExclusive(descriptor, path))
        {
            if (DateTime.UtcNow >= deadline)
                return false;
            Thread.Sleep(20);
        }
        return true;
    }

    /// <summary>Releases the lock.</summary>
    public void Dispose() => _handle?.Dispose();

    private static string Holder(SafeFileHandle handle)
    {
        var buffer = new byte[32];
        int bytesRead;
        try
        {
            bytesRead = RandomAccess.Read(handle, buffer, 0);
        }
        catch (IOException)
        {
            return "";
        }
        return int.TryParse(Encoding.ASCII.GetString(buffer, 0, bytesRead).Trim(), out var processId) ? $" (process {processId})" : "";
    }

    private static void WriteHolder(SafeFileHandle handle)
    {
        try
        {
            var text = Encoding.ASCII.GetBytes($"{Environment.ProcessId}\n");
            RandomAccess.SetLength(handle, 0);
            RandomAccess.Write(handle, text, 0);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            // A lock file opened read-only still locks; it just cannot name the holder.
        }
    }
}
