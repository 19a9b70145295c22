using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Stillwatch.Desktop.Host;

/// <summary>
/// Binds every call into the native drawing library while the window opens. The JIT-compiled game
/// binds a native call the first time it is made, and makes a few objects doing it: a drawing first
/// used in play (a fill swept round, a triangle fan) would make garbage in its frame, and wait for
/// it. The game compiled ahead of time has its calls' stubs built in, and nothing to bind here.
/// </summary>
internal static class NativeBindings
{
    public static void BindAll()
    {
        if (!RuntimeFeature.IsDynamicCodeSupported)
            return;
        BindAll(typeof(Raylib));
        BindAll(typeof(Rlgl));
    }

    private static void BindAll([DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods)] Type type)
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
