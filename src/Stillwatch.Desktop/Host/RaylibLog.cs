using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Stillwatch.Engine;

namespace Stillwatch.Desktop.Host;

/// <summary>
/// Routes the native library's own messages (warnings and errors only) into the run's log, so that
/// a failed device or shader shows up where everything else does.
/// </summary>
internal static unsafe partial class RaylibLog
{
    private static HostLog? _target;
    private static Action<string>? _windowFailed;

    // What the native library says when its window could not be made, each time before it goes on to
    // use the window it does not have (and faults): the game stops first, as with no display at all.
    private static readonly string[] WindowFailures = ["GLFW: Failed to initialize", "GLFW: Failed to get primary monitor", "GLFW: Failed to get monitor", "PLATFORM: Failed to initialize graphic"];

    private const string WindowSystemError = "GLFW: Error: ";

    // The window system's errors that mean no window or context was made (no OpenGL of the version
    // asked for, no pixel format, a display that went away); the library reads the missing window
    // right after the first of them. Its other errors (a feature this desktop lacks) pass.
    private static readonly int[] FatalWindowSystemErrors = [0x10001, 0x10006, 0x10007, 0x10008, 0x10009, 0x1000A, 0x1000E];

    private static bool IsWindowFailure(string text)
    {
        if (Array.Exists(WindowFailures, start => text.StartsWith(start, StringComparison.Ordinal)))
            return true;
        if (!text.StartsWith(WindowSystemError, StringComparison.Ordinal))
            return false;
        var rest = text.AsSpan(WindowSystemError.Length);
        int end = rest.IndexOf(' ');
        return int.TryParse(end < 0 ? rest : rest[..end], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int code)
            && Array.IndexOf(FatalWindowSystemErrors, code) >= 0;
    }

    /// <summary>
    /// Until <see cref="WindowOpened"/>, a message of the native library that the window could not be
    /// made calls <paramref name="failed"/> with it, inside the call that opens the window: that call
    /// would otherwise go on and fault, so <paramref name="failed"/> must end the process.
    /// </summary>
    public static void OpeningWindow(Action<string> failed) => _windowFailed = failed;

    /// <summary>The window is open (or was found not to be): messages are only logged again.</summary>
    public static void WindowOpened() => _windowFailed = null;

    /// <summary>Sends the native library's warnings and errors to <paramref name="log"/> from now on.</summary>
    public static void RouteTo(HostLog log)
    {
        _target = log;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetTraceLogCallback(&OnMessage);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnMessage(int level, sbyte* format, sbyte* args)
    {
        var log = _target;
        if (log == null)
            return;
        const int capacity = 1024;
        byte* buffer = stackalloc byte[capacity];
        int length = VsnPrintF(buffer, capacity, format, args);
        string text = length < 0 ? Marshal.PtrToStringUTF8((nint)format) ?? "" : Marshal.PtrToStringUTF8((nint)buffer, Math.Min(length, capacity - 1));
        var kind = (TraceLogLevel)level switch
        {
            TraceLogLevel.Error or TraceLogLevel.Fatal => LogLevel.Error,
            TraceLogLevel.Warning => LogLevel.Warning,
            _ => LogLevel.Information,
        };
        log.Write(new LogEntry(kind, "raylib: " + text));
        if (_windowFailed is { } failed && IsWindowFailure(text))
            failed(text);
    }

    [LibraryImport("libc", EntryPoint = "vsnprintf")]
    private static partial int VsnPrintF(byte* buffer, nuint size, sbyte* format, sbyte* args);
}
