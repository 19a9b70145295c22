using System.Runtime.InteropServices;

namespace Stillwatch.Desktop.Platform;

/// <summary>
/// How the C library's allocator hands memory back. By default it raises the size from which a
/// block gets pages of its own each time such a block is freed, and keeps what is freed below the
/// top of its heap up to tens of megabytes: the font's atlas, rasterised and freed once uploaded,
/// the driver's buffers and the scene's meshes made at load then stay in the game's memory for the
/// whole run. Fixed at 1 MiB, a big block lives in pages of its own that go back when it is freed,
/// and a heap's free top is given back once it passes that. Not lower: the driver takes and frees
/// blocks of a few hundred kilobytes every frame (the joined meshes' corners on their way to the
/// rasteriser among them), and with pages of their own each frame would fault them in anew: 3.4 ms
/// of a match frame's main thread at 128 KiB, 0.2-0.4 ms at 1 MiB.
/// </summary>
internal static partial class NativeHeap
{
    private const int TrimThreshold = -1;
    private const int MmapThreshold = -3;
    private const int Threshold = 1024 * 1024;

    /// <summary>Sets the thresholds, first thing, before the threads that load start; false where the C library is not glibc.</summary>
    public static bool GiveBackFreedMemory()
    {
        if (!OperatingSystem.IsLinux())
            return false;
        try
        {
            return SetOption(TrimThreshold, Threshold) == 1 & SetOption(MmapThreshold, Threshold) == 1;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    /// <summary>
    /// Gives back the free pages inside the heaps too, not only at their tops: called when a scene
    /// has come on show, once what its load made and dropped is free.
    /// </summary>
    public static void GiveBackNow()
    {
        if (!OperatingSystem.IsLinux())
            return;
        try
        {
            Trim(0);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
        }
    }

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int Trim(nuint pad);

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int SetOption(int option, int value);
}
