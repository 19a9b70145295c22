using System.Runtime.InteropServices;

namespace Stillwatch.Desktop.Host;

/// <summary>
/// Whether a window can be opened at all: the window library brings the process down when it is
/// started without a reachable X display, or on one without OpenGL, so the host asks the display
/// server itself first.
/// </summary>
internal static partial class DisplayProbe
{
    /// <summary>Null when the display answers; otherwise what is wrong, in words for the player.</summary>
    public static string? Problem()
    {
        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
            return "No display to open a window on (DISPLAY is not set): run Stillwatch in a desktop session, or under xvfb-run.";
        try
        {
            nint connection = XOpenDisplay(null);
            if (connection == 0)
                return $"The display '{display}' does not answer: run Stillwatch in a desktop session, or under xvfb-run.";
            try
            {
                return XQueryExtension(connection, "GLX", out _, out _, out _) != 0
                    ? null
                    : $"The display '{display}' has no OpenGL (its X server lacks the GLX extension): the game needs OpenGL 3.3.";
            }
            finally
            {
                _ = XCloseDisplay(connection);
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return $"The X11 client library could not be loaded ({e.Message}): install libx11-6.";
        }
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XOpenDisplay(string? name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int XQueryExtension(nint display, string name, out int majorOpcode, out int firstEvent, out int firstError);
}
