using System.Runtime.InteropServices;
using Raylib_cs;

namespace Stillwatch.Desktop.Tests.Support;

/// <summary>A hidden window of the test process itself, on the shared virtual display, closed when disposed.</summary>
internal sealed class HiddenWindow : IDisposable
{
    [DllImport("libc", EntryPoint = "setenv")]
    private static extern int SetEnvironment([MarshalAs(UnmanagedType.LPUTF8Str)] string name, [MarshalAs(UnmanagedType.LPUTF8Str)] string value, int overwrite);

    private HiddenWindow()
    {
    }

    /// <param name="flags">What the window is opened with beyond being hidden (edge smoothing, as the game's window has, say).</param>
    public static HiddenWindow Open(DesktopServers servers, int width, int height, string title, ConfigFlags flags = 0)
    {
        // The window library reads the display from the process's own environment.
        if (SetEnvironment("DISPLAY", servers.Display!, 1) != 0)
            throw new InvalidOperationException("DISPLAY could not be set for the test process.");
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow | flags);
        Raylib.InitWindow(width, height, title);
        if (!Raylib.IsWindowReady())
            throw new InvalidOperationException("The hidden window did not open.");
        return new HiddenWindow();
    }

    public void Dispose() => Raylib.CloseWindow();
}
