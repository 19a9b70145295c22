using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Stillwatch.Desktop.Audio;

/// <summary>
/// The ALSA library prints a screenful of its own messages to standard error while the audio
/// device is looked for on a machine without a sound card. They are kept out of the game's output:
/// whether a device opened is logged once, in the game's own words.
/// </summary>
internal static unsafe partial class AlsaMessages
{
    /// <summary>Keeps ALSA's own messages off standard error from now on.</summary>
    public static void Silence()
    {
        try
        {
            _ = SetErrorHandler(&Ignore);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // No ALSA on this machine: nothing to silence.
        }
    }

    // ALSA's handler takes a printf-style list after these; they are not read, so none are declared.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Ignore(sbyte* file, int line, sbyte* function, int error, sbyte* format)
    {
    }

    [LibraryImport("libasound.so.2", EntryPoint = "snd_lib_error_set_handler")]
    private static partial int SetErrorHandler(delegate* unmanaged[Cdecl]<sbyte*, int, sbyte*, int, sbyte*, void> handler);
}
