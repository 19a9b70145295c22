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
    }

    [LibraryImport("libc", EntryPoint = "vsnprintf")]
    private static partial int VsnPrintF(byte* buffer, nuint size, sbyte* format, sbyte* args);
}
