using System.ComponentModel;
using System.Runtime.InteropServices;

namespace Stillwatch.Desktop.Platform;

/// <summary>
/// The few system calls the settings file needs and .NET does not offer: syncing a directory after a
/// rename (so the rename itself survives a power cut) and an advisory lock on the data directory.
/// </summary>
internal static partial class FileStoredSettingsPosix
{
    private const int ReadOnly = 0;
    private const int ReadWrite = 2;
    private const int Create = 0x40;
    private const int CloseOnExec = 0x80000;
    private const int NonBlocking = 0x800;
    private const int EmptyPath = 0x1000;
    private const uint StatxType = 1;
    private const int StatxModeOffset = 28;
    private const uint StatxInode = 0x100;
    private const int StatxInodeOffset = 32;
    private const int StatxDevMajorOffset = 136;
    private const int StatxDevMinorOffset = 140;
    private const int CurrentDirectory = -100;
    private const int NoFollowLink = 0x100;
    private const int FileTypeMask = 0xF000;
    private const int RegularFile = 0x8000;
    // The one flag whose value differs between the processors the game runs on.
    private static readonly int NoFollow = RuntimeInformation.ProcessArchitecture is Architecture.Arm64 or Architecture.Arm or Architecture.Ppc64le ? 0x8000 : 0x20000;

    private const int LockExclusive = 2;
    private const int LockNonBlocking = 4;
    private const int WouldBlock = 11;
    private const int Interrupted = 4;

    /// <summary>Makes the entries of a directory (a rename into it) durable.</summary>
    public static void SyncDirectory(string directory)
    {
        var descriptor = OpenFile(directory, ReadOnly | CloseOnExec, 0);
        if (descriptor < 0)
            throw Failure($"cannot open the directory {directory} to sync it");
        try
        {
            if (FileSync(descriptor) != 0)
                throw Failure($"cannot sync the directory {directory}");
        }
        finally
        {
            _ = CloseFile(descriptor);
        }
    }

    /// <summary>
    /// Opens (creating it when missing) a file to lock, read-write, else read-only; -1 and the error
    /// when neither works. A link in its place is not followed, so nothing elsewhere gets written.
    /// </summary>
    public static int OpenLockFile(string path, out int error)
    {
        var descriptor = OpenFile(path, ReadWrite | Create | CloseOnExec | NoFollow, Convert.ToInt32("600", 8));
        if (descriptor < 0)
            descriptor = OpenFile(path, ReadOnly | CloseOnExec | NoFollow, 0);
        error = descriptor < 0 ? Marshal.GetLastPInvokeError() : 0;
        return descriptor;
    }

    /// <summary>Takes the exclusive lock without waiting: true when taken, false when another open file holds it.</summary>
    public static bool TryLockExclusive(int descriptor, string path)
    {
        while (FileLock(descriptor, LockExclusive | LockNonBlocking) != 0)
        {
            var error = Marshal.GetLastPInvokeError();
            if (error == WouldBlock)
                return false;
            if (error != Interrupted)
                throw Failure($"cannot lock {path}", error);
        }
        return true;
    }

    /// <summary>
    /// Opens a file to read without waiting on it (a FIFO in its place would otherwise hang the open
    /// until something writes to it); -1 and the error when it cannot be opened. Unless
    /// <paramref name="followLink"/>, a link in its place is not followed and fails the open.
    /// </summary>
    public static int OpenToRead(string path, out int error, bool followLink = true)
    {
        var descriptor = OpenFile(path, ReadOnly | NonBlocking | CloseOnExec | (followLink ? 0 : NoFollow), 0);
        error = descriptor < 0 ? Marshal.GetLastPInvokeError() : 0;
        return descriptor;
    }

    /// <summary>Whether an open descriptor is a regular file (not a device, a FIFO, a socket or a directory).</summary>
    public static unsafe bool IsRegularFile(int descriptor)
    {
        // statx's record is laid out the same on every processor, unlike stat's.
        var record = stackalloc byte[256];
        if (Statx(descriptor, "", EmptyPath, StatxType, record) != 0)
            throw Failure("cannot tell what kind of file it is");
        return (*(ushort*)(record + StatxModeOffset) & FileTypeMask) == RegularFile;
    }

    /// <summary>
    /// What names one file on the machine (its device and inode), of an open descriptor, or of a
    /// path (a link itself, not what it points to); null when the path names nothing.
    /// </summary>
    public static unsafe (ulong Device, ulong Inode)? IdentityOf(int descriptor, string? path = null)
    {
        var record = stackalloc byte[256];
        int result = path == null
            ? Statx(descriptor, "", EmptyPath, StatxInode, record)
            : Statx(CurrentDirectory, path, NoFollowLink, StatxInode, record);
        if (result != 0)
            return null;
        ulong device = ((ulong)*(uint*)(record + StatxDevMajorOffset) << 32) | *(uint*)(record + StatxDevMinorOffset);
        return (device, *(ulong*)(record + StatxInodeOffset));
    }

    /// <summary>The user this process runs as.</summary>
    public static uint UserId => EffectiveUserId();

    /// <summary>Closes a descriptor that the calls above opened.</summary>
    public static void Close(int descriptor) => _ = CloseFile(descriptor);

    /// <summary>The system's words for an error number.</summary>
    public static string Describe(int error) => new Win32Exception(error).Message;

    private static IOException Failure(string what, int? error = null) =>
        new($"{what}: {Describe(error ?? Marshal.GetLastPInvokeError())}");

    [LibraryImport("libc", EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int OpenFile(string path, int flags, int mode);

    [LibraryImport("libc", EntryPoint = "statx", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static unsafe partial int Statx(int directory, string path, int flags, uint mask, byte* record);

    [LibraryImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static partial int FileSync(int descriptor);

    [LibraryImport("libc", EntryPoint = "flock", SetLastError = true)]
    private static partial int FileLock(int descriptor, int operation);

    [LibraryImport("libc", EntryPoint = "geteuid")]
    private static partial uint EffectiveUserId();

    [LibraryImport("libc", EntryPoint = "close", SetLastError = true)]
    private static partial int CloseFile(int descriptor);
}
