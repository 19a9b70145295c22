using System.Reflection;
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
        foreach (var type in (ReadOnlySpan<Type>)[typeof(Raylib), typeof(Rlgl)])
        {
            foreach (var method in type.GetMethods(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static))
            {
                if ((method.Attributes & MethodAttributes.PinvokeImpl) == 0)
                    continue;
                try
                {
                    Marshal.Prelink(method);
                }
                catch (EntryPointNotFoundException)
                {
                    // Declared by the bindings, not in this build of the library: the game never calls it.
                }
            }
        }
    }
}
