using System.Runtime.InteropServices;

namespace Stillwatch.Desktop.Platform;

/// <summary>
/// The C library's calls for reading the small files of <c>/sys</c> and listing its folders into
/// buffers the caller keeps, paths as zero-ended UTF-8: a reading made this way allocates nothing,
/// where the runtime's file classes make a handle, a stream or a string each time.
/// </summary>
internal static unsafe partial class SysFiles
{
    // Error numbers (the same on every Linux processor): the file or folder is not there.
    public const int NoEntry = 2;
    public const int NotFolder = 20;

    private const int ReadOnly = 0;
    private const int CloseOnExec = 0x80000;

    // Where a folder entry's name starts in the C library's dirent on 64-bit Linux: after its
    // inode (8 bytes), offset (8), record length (2) and type (1).
    private const int NameOffset = 19;

    /// <summary>Whether an error number says that what was asked for is not there.</summary>
    public static bool IsMissing(int error) => error is NoEntry or NotFolder;

    /// <summary>
    /// Reads the start of a file into <paramref name="into"/>: the bytes read, or -1 with the error
    /// number in <paramref name="error"/>.
    /// </summary>
    public static int Read(byte* path, Span<byte> into, out int error)
    {
        error = 0;
        int file = Open(path, ReadOnly | CloseOnExec);
        if (file < 0)
        {
            error = Marshal.GetLastPInvokeError();
            return -1;
        }
        int total = 0;
        fixed (byte* buffer = into)
        {
            while (total < into.Length)
            {
                nint read = ReadFile(file, buffer + total, (nuint)(into.Length - total));
                if (read < 0)
                {
                    error = Marshal.GetLastPInvokeError();
                    total = -1;
                    break;
                }
                if (read == 0)
                    break;
                total += (int)read;
            }
        }
        _ = Close(file);
        return total;
    }

    /// <summary>Opens a folder to list; 0 with the error number in <paramref name="error"/> when it cannot.</summary>
    public static nint OpenFolder(byte* path, out int error)
    {
        nint folder = OpenDirectory(path);
        error = folder == 0 ? Marshal.GetLastPInvokeError() : 0;
        return folder;
    }

    /// <summary>The next entry's name (zero-ended), "." and ".." passed over; null at the end.</summary>
    public static byte* NextName(nint folder)
    {
        while (true)
        {
            byte* entry = ReadDirectory(folder);
            if (entry == null)
                return null;
            byte* name = entry + NameOffset;
            bool dots = name[0] == '.' && (name[1] == 0 || (name[1] == '.' && name[2] == 0));
            if (!dots)
                return name;
        }
    }

    public static void CloseFolder(nint folder) => _ = CloseDirectory(folder);

    /// <summary>The system's words for an error number.</summary>
    public static string Describe(int error) => new System.ComponentModel.Win32Exception(error).Message;

    [LibraryImport("libc", EntryPoint = "open", SetLastError = true)]
    private static partial int Open(byte* path, int flags);

    [LibraryImport("libc", EntryPoint = "read", SetLastError = true)]
    private static partial nint ReadFile(int file, byte* buffer, nuint count);

    [LibraryImport("libc", EntryPoint = "close", SetLastError = true)]
    private static partial int Close(int file);

    [LibraryImport("libc", EntryPoint = "opendir", SetLastError = true)]
    private static partial nint OpenDirectory(byte* path);

    [LibraryImport("libc", EntryPoint = "readdir", SetLastError = true)]
    private static partial byte* ReadDirectory(nint folder);

    [LibraryImport("libc", EntryPoint = "closedir", SetLastError = true)]
    private static partial int CloseDirectory(nint folder);
}
