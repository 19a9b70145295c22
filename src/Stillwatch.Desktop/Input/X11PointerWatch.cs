using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Stillwatch.Desktop.Input;

/// <summary>
/// Every press and release of the mouse's left button over the game's window, in order. The window
/// library hands on a button's state only once a frame, so a click whose press and release both
/// fall between two frames (a quick click, a laptop's tap) would never be seen. This watch keeps a
/// connection of its own to the X server and asks the input extension for the raw button events,
/// which the server sends to every client that asks, one by one. Raw events, not the window's own
/// button events: a client that takes the window's press also takes the pointer's grab until the
/// release, and the window library would then see no motion while a button is held.
/// </summary>
internal sealed unsafe partial class X11PointerWatch : IDisposable
{
    private const string X11 = "libX11.so.6";
    private const string Xi = "libXi.so.6";
    private const int GenericEvent = 35;
    private const int XIRawButtonPress = 15;
    private const int XIRawButtonRelease = 16;
    private const int XIAllMasterDevices = 1;
    private const int LeftButton = 1;
    private const int XEventSize = 192;

    [ThreadStatic]
    private static int t_lastError;

    private readonly nint _display;
    private readonly int _opcode;
    private readonly nuint _window;
    private readonly byte[] _event = new byte[XEventSize];

    private X11PointerWatch(nint display, int opcode, nuint window)
    {
        _display = display;
        _opcode = opcode;
        _window = window;
    }

    /// <summary>Whether the left button is down, as the last event said.</summary>
    public bool IsDown { get; private set; }

    /// <summary>
    /// A watch on this process's window, or null (with why in <paramref name="problem"/>) when the
    /// display is not X, the input extension is missing, or the window cannot be found.
    /// </summary>
    public static X11PointerWatch? Open(out string? problem)
    {
        nint display;
        try
        {
            display = XOpenDisplay(null);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            problem = $"the X library could not be loaded ({e.Message})";
            return null;
        }
        if (display == 0)
        {
            problem = "the display does not answer to Xlib";
            return null;
        }
        problem = Watch(display, out int opcode, out nuint window);
        if (problem == null)
            return new X11PointerWatch(display, opcode, window);
        XCloseDisplay(display);
        return null;
    }

    /// <summary>
    /// Hands on each press and release of the left button since the last call, in order, at the
    /// pointer's place in window pixels. A press outside the window (<paramref name="width"/> by
    /// <paramref name="height"/>) is another program's; a release always counts.
    /// </summary>
    public void Drain(int width, int height, Action<float, float, bool> onButton)
    {
        bool located = false;
        int x = 0, y = 0;
        fixed (byte* xEvent = _event)
        {
            while (XPending(_display) > 0)
            {
                XNextEvent(_display, xEvent);
                var cookie = (GenericEventCookie*)xEvent;
                if (cookie->Type != GenericEvent || cookie->Extension != _opcode || XGetEventData(_display, cookie) == 0)
                    continue;
                try
                {
                    if (cookie->EvType is XIRawButtonPress or XIRawButtonRelease && ((RawEvent*)cookie->Data)->Detail == LeftButton)
                    {
                        bool press = cookie->EvType == XIRawButtonPress;
                        // A raw event has no place: the pointer's, asked once, stands for every event
                        // of the batch (a quick click does not move).
                        if (!located)
                        {
                            XQueryPointer(_display, _window, out _, out _, out _, out _, out x, out y, out _);
                            located = true;
                        }
                        bool inside = x >= 0 && y >= 0 && x < width && y < height;
                        if (press ? inside && !IsDown : IsDown)
                        {
                            IsDown = press;
                            onButton(x, y, press);
                        }
                    }
                }
                finally
                {
                    XFreeEventData(_display, cookie);
                }
            }
        }
    }

    public void Dispose() => XCloseDisplay(_display);

    private static string? Watch(nint display, out int opcode, out nuint window)
    {
        opcode = 0;
        window = 0;
        int firstEvent, firstError;
        if (XQueryExtension(display, "XInputExtension", out opcode, out firstEvent, out firstError) == 0)
            return "the display has no input extension";
        // Raw events of the master pointer (the one every mouse, pad and test device drives) came with 2.1.
        int major = 2, minor = 2;
        try
        {
            if (XIQueryVersion(display, ref major, ref minor) != 0 || major < 2 || (major == 2 && minor < 1))
                return $"the display's input extension is {major}.{minor}, older than 2.1";
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return $"the X input library could not be loaded ({e.Message})";
        }
        window = FindWindowOfProcess(display, XDefaultRootWindow(display), Environment.ProcessId, depth: 0);
        if (window == 0)
            return "the game's window was not found on the display";

        byte* mask = stackalloc byte[3];
        // One bit for each event type, the lowest first.
        new Span<byte>(mask, 3).Clear();
        mask[XIRawButtonPress / 8] |= 1 << (XIRawButtonPress % 8);
        mask[XIRawButtonRelease / 8] |= 1 << (XIRawButtonRelease % 8);
        var eventMask = new EventMask { DeviceId = XIAllMasterDevices, MaskLength = 3, Mask = mask };
        // A refusal comes back as an error event: catch it here rather than let Xlib's default
        // handler end the process, then put the handler back for the window library.
        t_lastError = 0;
        var previous = XSetErrorHandler(&OnError);
        // Raw events are asked for on the root window.
        XISelectEvents(display, XDefaultRootWindow(display), &eventMask, 1);
        XSync(display, 0);
        XSetErrorHandler(previous);
        return t_lastError == 0 ? null : $"the display refused the raw button events (X error {t_lastError})";
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int OnError(nint display, byte* error)
    {
        // XErrorEvent: int type; Display*; XID resourceid; unsigned long serial; unsigned char error_code.
        t_lastError = error[32];
        return 0;
    }

    /// <summary>The window among the display's that carries this process's id; a window manager puts the game's inside a frame of its own, so the search goes a few levels down.</summary>
    private static nuint FindWindowOfProcess(nint display, nuint parent, int processId, int depth)
    {
        nint pidAtom = XInternAtom(display, "_NET_WM_PID", 1);
        if (pidAtom == 0 || depth > 3)
            return 0;
        if (XQueryTree(display, parent, out _, out _, out nuint* children, out uint count) == 0)
            return 0;
        try
        {
            for (uint i = 0; i < count; i++)
            {
                if (PidOf(display, children[i], pidAtom) == processId)
                    return children[i];
            }
            for (uint i = 0; i < count; i++)
            {
                nuint found = FindWindowOfProcess(display, children[i], processId, depth + 1);
                if (found != 0)
                    return found;
            }
            return 0;
        }
        finally
        {
            if (children != null)
                XFree(children);
        }
    }

    private static long PidOf(nint display, nuint window, nint pidAtom)
    {
        const nint Cardinal = 6;
        if (XGetWindowProperty(display, window, pidAtom, 0, 1, 0, Cardinal, out _, out int format, out nuint items, out _, out byte* data) != 0)
            return -1;
        try
        {
            return data != null && format == 32 && items == 1 ? *(long*)data : -1;
        }
        finally
        {
            if (data != null)
                XFree(data);
        }
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct GenericEventCookie
    {
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public nint Display;
        public int Extension;
        public int EvType;
        public uint Cookie;
        public void* Data;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct RawEvent
    {
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public nint Display;
        public int Extension;
        public int EvType;
        public nuint Time;
        public int DeviceId;
        public int SourceId;
        public int Detail;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct EventMask
    {
        public int DeviceId;
        public int MaskLength;
        public byte* Mask;
    }

    [LibraryImport(X11, EntryPoint = "XOpenDisplay", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XOpenDisplay(string? name);

    [LibraryImport(X11, EntryPoint = "XCloseDisplay")]
    private static partial int XCloseDisplay(nint display);

    [LibraryImport(X11, EntryPoint = "XDefaultRootWindow")]
    private static partial nuint XDefaultRootWindow(nint display);

    [LibraryImport(X11, EntryPoint = "XQueryExtension", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int XQueryExtension(nint display, string name, out int opcode, out int firstEvent, out int firstError);

    [LibraryImport(X11, EntryPoint = "XInternAtom", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XInternAtom(nint display, string name, int onlyIfExists);

    [LibraryImport(X11, EntryPoint = "XQueryTree")]
    private static partial int XQueryTree(nint display, nuint window, out nuint root, out nuint parent, out nuint* children, out uint count);

    [LibraryImport(X11, EntryPoint = "XGetWindowProperty")]
    private static partial int XGetWindowProperty(nint display, nuint window, nint property, nint offset, nint length, int delete, nint type,
        out nint actualType, out int actualFormat, out nuint items, out nuint bytesAfter, out byte* data);

    [LibraryImport(X11, EntryPoint = "XFree")]
    private static partial int XFree(void* data);

    [LibraryImport(X11, EntryPoint = "XSync")]
    private static partial int XSync(nint display, int discard);

    [LibraryImport(X11, EntryPoint = "XSetErrorHandler")]
    private static partial delegate* unmanaged[Cdecl]<nint, byte*, int> XSetErrorHandler(delegate* unmanaged[Cdecl]<nint, byte*, int> handler);

    [LibraryImport(X11, EntryPoint = "XQueryPointer")]
    private static partial int XQueryPointer(nint display, nuint window, out nuint root, out nuint child, out int rootX, out int rootY, out int windowX, out int windowY, out uint buttons);

    [LibraryImport(X11, EntryPoint = "XPending")]
    private static partial int XPending(nint display);

    [LibraryImport(X11, EntryPoint = "XNextEvent")]
    private static partial int XNextEvent(nint display, byte* xEvent);

    [LibraryImport(X11, EntryPoint = "XGetEventData")]
    private static partial int XGetEventData(nint display, GenericEventCookie* cookie);

    [LibraryImport(X11, EntryPoint = "XFreeEventData")]
    private static partial void XFreeEventData(nint display, GenericEventCookie* cookie);

    [LibraryImport(Xi, EntryPoint = "XIQueryVersion")]
    private static partial int XIQueryVersion(nint display, ref int major, ref int minor);

    [LibraryImport(Xi, EntryPoint = "XISelectEvents")]
    private static partial int XISelectEvents(nint display, nuint window, EventMask* masks, int count);
}
