using System.Runtime.InteropServices;
using System.Text;

namespace Stillwatch.Desktop.Platform;

/// <summary>
/// A program run again and again to its end with nothing in and its output thrown away, started
/// through the C library's <c>posix_spawnp</c> from a command line kept in native memory: a run
/// allocates nothing, where the runtime's <see cref="System.Diagnostics.Process"/> makes some
/// 60 kB of objects each time. The program is looked up on the PATH.
/// </summary>
internal sealed unsafe partial class QuietProcess : IDisposable
{
    private const int Interrupted = 4;
    private const int ReadOnly = 0;
    private const int WriteOnly = 1;

    // What the C library's file actions take, with room to spare (80 bytes on 64-bit glibc).
    private const int FileActionsBytes = 256;

    private readonly byte** _arguments;
    private readonly int _count;
    private readonly void* _fileActions;
    private readonly byte** _environment;
    private bool _disposed;

    public QuietProcess(string program, params string[] arguments)
    {
        _count = arguments.Length + 1;
        _arguments = (byte**)NativeMemory.AllocZeroed((nuint)(_count + 1), (nuint)sizeof(byte*));
        _arguments[0] = Utf8(program);
        for (int i = 0; i < arguments.Length; i++)
            _arguments[i + 1] = Utf8(arguments[i]);
        _fileActions = NativeMemory.AllocZeroed(FileActionsBytes);
        _ = FileActionsInit(_fileActions);
        byte* nowhere = Utf8("/dev/null");
        _ = AddOpen(_fileActions, 0, nowhere, ReadOnly, 0);
        _ = AddOpen(_fileActions, 1, nowhere, WriteOnly, 0);
        _ = AddDup2(_fileActions, 1, 2);
        NativeMemory.Free(nowhere);
        // The C library's own environment, as the process has it when the program starts.
        _environment = (byte**)NativeLibrary.GetExport(NativeLibrary.Load("libc.so.6"), "environ");
    }

    /// <summary>
    /// Runs the program and waits for it: its exit code (128 and the signal's number when a signal
    /// ended it), or -1 with the error number in <paramref name="error"/> when it could not start.
    /// </summary>
    public int Run(out int error)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        int child;
        error = Spawn(&child, _arguments[0], _fileActions, null, _arguments, *(byte***)_environment);
        if (error != 0)
            return -1;
        int status;
        while (WaitFor(child, &status, 0) < 0)
        {
            error = Marshal.GetLastPInvokeError();
            if (error != Interrupted)
                return -1;
        }
        error = 0;
        int signal = status & 0x7f;
        return signal == 0 ? (status >> 8) & 0xff : 128 + signal;
    }

    /// <summary>The system's words for an error number.</summary>
    public static string Describe(int error) => new System.ComponentModel.Win32Exception(error).Message;

    private static byte* Utf8(string text)
    {
        int length = Encoding.UTF8.GetByteCount(text);
        var bytes = (byte*)NativeMemory.AllocZeroed((nuint)length + 1);
        Encoding.UTF8.GetBytes(text, new Span<byte>(bytes, length));
        return bytes;
    }

    public void Dispose()
    {
        if (_disposed)
            return;
        _disposed = true;
        for (int i = 0; i < _count; i++)
            NativeMemory.Free(_arguments[i]);
        NativeMemory.Free(_arguments);
        _ = FileActionsDestroy(_fileActions);
        NativeMemory.Free(_fileActions);
    }

    [LibraryImport("libc", EntryPoint = "posix_spawnp")]
    private static partial int Spawn(int* child, byte* file, void* fileActions, void* attributes, byte** arguments, byte** environment);

    [LibraryImport("libc", EntryPoint = "posix_spawn_file_actions_init")]
    private static partial int FileActionsInit(void* actions);

    [LibraryImport("libc", EntryPoint = "posix_spawn_file_actions_destroy")]
    private static partial int FileActionsDestroy(void* actions);

    [LibraryImport("libc", EntryPoint = "posix_spawn_file_actions_addopen")]
    private static partial int AddOpen(void* actions, int descriptor, byte* path, int flags, int mode);

    [LibraryImport("libc", EntryPoint = "posix_spawn_file_actions_adddup2")]
    private static partial int AddDup2(void* actions, int descriptor, int copy);

    [LibraryImport("libc", EntryPoint = "waitpid", SetLastError = true)]
    private static partial int WaitFor(int child, int* status, int options);
}
