using System.Net.Sockets;
using System.Text;
using Microsoft.Win32.SafeHandles;
using Stillwatch.Engine;

namespace Stillwatch.Desktop.Platform;

/// <summary>
/// Keeps a second copy of the game off a data directory that one copy is using. Two holds, both
/// dropped by the system when the process ends in any way, so a crash never leaves the directory
/// taken:
/// <list type="bullet">
/// <item>an exclusive advisory lock on <c>stillwatch.lock</c> in the directory, held while the game
/// runs; the file itself stays (removing it would let two copies lock two different files). It
/// holds the number of the process that has the lock, for the message the second copy shows;</item>
/// <item>a name of the directory's full path in the machine's abstract socket namespace, which no
/// deletion of files can take away: a directory deleted under a running copy and made again by a
/// second start is still that copy's. A name another user holds is not a copy of ours, and is
/// passed over with a warning.</item>
/// </list>
/// The running copy checks before each save that the lock file it holds is still the one in the
/// directory (<see cref="IsHeld"/>), and takes it again (<see cref="Retake"/>) when the directory
/// went away.
/// </summary>
public sealed class DataDirectoryLock : IDisposable
{
    /// <summary>The lock file's name in the data directory.</summary>
    public const string FileName = "stillwatch.lock";

    /// <summary>How long a copy waits for one that is closing before it gives up.</summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(1);

    private const int SocketLevel = 1;
    private const int PeerCredentials = 17;

    private readonly string _directory;
    private readonly Socket? _name;
    private SafeFileHandle? _handle;
    private (ulong Device, ulong Inode)? _identity;

    private DataDirectoryLock(string directory, Socket? name, SafeFileHandle? handle)
    {
        _directory = directory;
        _name = name;
        _handle = handle;
        _identity = handle == null ? null : FileStoredSettingsPosix.IdentityOf((int)handle.DangerousGetHandle());
        if (name != null)
            new Thread(() => TurnAway(name)) { IsBackground = true, Name = "data directory name" }.Start();
    }

    private string LockPath => Path.Combine(_directory, FileName);

    /// <summary>
    /// Takes the lock of <paramref name="directory"/>. Throws <see cref="DataDirectoryInUseException"/>
    /// when another copy still holds it after a second (one that is closing, or a program this process
    /// is just starting, which holds the lock for a moment until it runs, gets that time to let go). When the lock file cannot even be opened (a read-only directory),
    /// logs a warning and goes on without a lock file, since nothing can be saved there either.
    /// </summary>
    public static DataDirectoryLock Acquire(string directory, Log log)
    {
        var name = HoldName(directory, log);
        try
        {
            return new DataDirectoryLock(directory, name, LockFile(directory, log, Patience));
        }
        catch
        {
            name?.Dispose();
            throw;
        }
    }

    /// <summary>
    /// Whether the lock file this copy locked is still the one in the data directory: false once the
    /// directory (or the file) was deleted or moved away.
    /// </summary>
    public bool IsHeld => _identity is { } held
        ? FileStoredSettingsPosix.IdentityOf(-1, LockPath) == held
        : Directory.Exists(_directory);

    /// <summary>
    /// Makes the data directory again where it was and locks its new lock file. Throws
    /// <see cref="DataDirectoryInUseException"/> when another copy holds that, and an
    /// <see cref="IOException"/> when the directory cannot be made.
    /// </summary>
    public void Retake(Log log)
    {
        try
        {
            DataDirectoryPermissions.CreatePrivate(_directory);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new IOException($"Cannot make the data directory {_directory} again: {e.Message}", e);
        }
        var handle = LockFile(_directory, log, TimeSpan.Zero);
        _handle?.Dispose();
        _handle = handle;
        _identity = handle == null ? null : FileStoredSettingsPosix.IdentityOf((int)handle.DangerousGetHandle());
    }

    /// <summary>Releases the lock.</summary>
    public void Dispose()
    {
        _handle?.Dispose();
        _name?.Dispose();
    }

    private static SafeFileHandle? LockFile(string directory, Log log, TimeSpan patience)
    {
        var path = Path.Combine(directory, FileName);
        var descriptor = FileStoredSettingsPosix.OpenLockFile(path, out var error);
        if (descriptor < 0)
        {
            log.Warning($"Cannot open the lock file {path} ({FileStoredSettingsPosix.Describe(error)}); a second copy of the game on this data directory is stopped only while this one runs.");
            return null;
        }
        var handle = new SafeFileHandle(descriptor, ownsHandle: true);
        try
        {
            if (!TryLockPatiently(descriptor, path, patience))
                throw InUse(directory, Holder(handle));
            WriteHolder(handle);
            return handle;
        }
        catch
        {
            handle.Dispose();
            throw;
        }
    }

    private static DataDirectoryInUseException InUse(string directory, string holder) => new(
        $"Another copy of Stillwatch{holder} is already running with the data directory {directory}. " +
        "Close it first, or start this copy with --data-dir naming another directory.");

    private static bool TryLockPatiently(int descriptor, string path, TimeSpan patience)
    {
        var deadline = DateTime.UtcNow + patience;
        while (!FileStoredSettingsPosix.TryLockExclusive(descriptor, path))
        {
            if (DateTime.UtcNow >= deadline)
                return false;
            Thread.Sleep(20);
        }
        return true;
    }

    /// <summary>
    /// Binds the directory's name in the abstract namespace, waiting as for the lock file; null when
    /// names cannot be bound here, or another user squats this one.
    /// </summary>
    private static Socket? HoldName(string directory, Log log)
    {
        var endPoint = new UnixDomainSocketEndPoint(NameOf(directory));
        var deadline = DateTime.UtcNow + Patience;
        while (true)
        {
            var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
            try
            {
                socket.Bind(endPoint);
                socket.Listen(8);
                return socket;
            }
            catch (SocketException e) when (e.SocketErrorCode == SocketError.AddressAlreadyInUse)
            {
                socket.Dispose();
            }
            catch (SocketException e)
            {
                socket.Dispose();
                log.Warning($"Cannot hold the data directory's name ({e.Message}); a second copy of the game is stopped by the lock file alone.");
                return null;
            }
            var holder = HolderOfName(endPoint);
            if (holder is { } found && found.User != FileStoredSettingsPosix.UserId)
            {
                log.Warning($"Another user (uid {found.User}) holds the name this data directory is known by; a second copy of the game is stopped by the lock file alone.");
                return null;
            }
            if (DateTime.UtcNow >= deadline)
                throw InUse(directory, holder is { } copy ? $" (process {copy.Process})" : "");
            Thread.Sleep(20);
        }
    }

    /// <summary>Who holds a name: the process and user the system says are at its other end.</summary>
    private static (int Process, uint User)? HolderOfName(UnixDomainSocketEndPoint endPoint)
    {
        using var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
        try
        {
            if (!socket.ConnectAsync(endPoint).Wait(TimeSpan.FromMilliseconds(500)))
                return null;
            Span<byte> credentials = stackalloc byte[12];
            if (socket.GetRawSocketOption(SocketLevel, PeerCredentials, credentials) < 12)
                return null;
            return (BitConverter.ToInt32(credentials), BitConverter.ToUInt32(credentials[4..]));
        }
        catch (Exception e) when (e is SocketException or AggregateException or ObjectDisposedException)
        {
            return null;
        }
    }

    /// <summary>The holder answers nothing: whoever asks learns who it is from the system, and is let go.</summary>
    private static void TurnAway(Socket name)
    {
        while (true)
        {
            try
            {
                name.Accept().Dispose();
            }
            catch (Exception e) when (e is SocketException or ObjectDisposedException)
            {
                return;
            }
        }
    }

    /// <summary>The directory's name in the abstract namespace: the user and a hash of the full path.</summary>
    private static string NameOf(string directory)
    {
        // FNV-1a: the same for every copy of the game, with no library to load.
        ulong hash = 14695981039346656037;
        foreach (byte b in Encoding.UTF8.GetBytes(Path.GetFullPath(directory)))
            hash = (hash ^ b) * 1099511628211;
        return $"\0stillwatch/{FileStoredSettingsPosix.UserId}/{hash:x16}";
    }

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
