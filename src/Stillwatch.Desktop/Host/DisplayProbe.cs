using System.Runtime.InteropServices;

namespace Stillwatch.Desktop.Host;

/// <summary>
/// Whether a window can be opened at all: the window library brings the process down when it is
/// started without a reachable X display, or on one without OpenGL, so the host asks the display
/// server itself first. It asks early, on a worker thread, through the X protocol library underneath
/// Xlib: a connection made and dropped through Xlib just before the window opened made the window
/// library's own start tens of milliseconds slower.
/// </summary>
internal static unsafe partial class DisplayProbe
{
    private const string Xcb = "libxcb.so.1";

    /// <summary>Asks on a worker thread, so that the answer is ready by the time the window opens.</summary>
    public static Task<string?> Start() => Task.Run(Problem);

    /// <summary>Null when the display answers; otherwise what is wrong, in words for the player.</summary>
    public static string? Problem()
    {
        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
            return "No display to open a window on (DISPLAY is not set): run Stillwatch in a desktop session, or under xvfb-run.";
        try
        {
            nint connection = XcbConnect(null, null);
            try
            {
                if (XcbConnectionHasError(connection) != 0)
                    return $"The display '{display}' does not answer: run Stillwatch in a desktop session, or under xvfb-run.";
                return HasExtension(connection, "GLX")
                    ? null
                    : $"The display '{display}' has no OpenGL (its X server lacks the GLX extension): the game needs OpenGL 3.3.";
            }
            finally
            {
                // A failed connection is still an object to free.
                XcbDisconnect(connection);
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return $"The X client library could not be loaded ({e.Message}): install libxcb1.";
        }
    }

    private static bool HasExtension(nint connection, string name)
    {
        byte[] nameBytes = System.Text.Encoding.ASCII.GetBytes(name);
        uint cookie;
        fixed (byte* ascii = nameBytes)
            cookie = XcbQueryExtension(connection, (ushort)nameBytes.Length, ascii);
        QueryExtensionReply* reply = XcbQueryExtensionReply(connection, cookie, null);
        if (reply == null)
            return false;
        bool present = reply->Present != 0;
        NativeMemory.Free(reply);
        return present;
    }

    /// <summary>The head of the server's answer to an extension query, as the protocol lays it out.</summary>
    [StructLayout(LayoutKind.Sequential)]
    private struct QueryExtensionReply
    {
        public byte ResponseType;
        public byte Pad;
        public ushort Sequence;
        public uint Length;
        public byte Present;
        public byte MajorOpcode;
        public byte FirstEvent;
        public byte FirstError;
    }

    [LibraryImport(Xcb, EntryPoint = "xcb_connect", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XcbConnect(string? display, int* screen);

    [LibraryImport(Xcb, EntryPoint = "xcb_connection_has_error")]
    private static partial int XcbConnectionHasError(nint connection);

    [LibraryImport(Xcb, EntryPoint = "xcb_disconnect")]
    private static partial void XcbDisconnect(nint connection);

    [LibraryImport(Xcb, EntryPoint = "xcb_query_extension")]
    private static partial uint XcbQueryExtension(nint connection, ushort nameLength, byte* name);

    [LibraryImport(Xcb, EntryPoint = "xcb_query_extension_reply")]
    private static partial QueryExtensionReply* XcbQueryExtensionReply(nint connection, uint cookie, nint* error);
}
