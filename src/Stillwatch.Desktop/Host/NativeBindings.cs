using System.Runtime.InteropServices;
using Raylib_cs;

namespace Stillwatch.Desktop.Host;

/// <summary>
/// Binds every call into the native drawing library while the window opens. The runtime binds a
/// native call the first time it is made, and makes a few objects doing it: a drawing first used
/// in play (a fill swept round, a triangle fan) would make garbage in its frame, and wait for it.
/// </summary>
internal static class NativeBindings
{
    public static void BindAll()
    {
        Marshal.PrelinkAll(typeof(Raylib));
        Marshal.PrelinkAll(typeof(Rlgl));
    }
}
