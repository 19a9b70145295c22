using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics.X86;

namespace Stillwatch.Engine;

/// <summary>
/// Asks the processor to start fetching an object's memory before it is read. The world's per-frame
/// loops walk lists of components whose objects lie apart in memory; in a crowded field they no
/// longer stay in the processor's cache from one frame to the next, and each loop would wait for
/// them one after the other. Fetching a few entries ahead lets those waits overlap the work on the
/// entry at hand. Only a hint: where the processor has no such instruction it does nothing, and an
/// object the collector has just moved is merely fetched in vain.
/// </summary>
internal static class CacheHint
{
    /// <summary>How many entries ahead a loop fetches.</summary>
    public const int Ahead = 4;

    /// <summary>Fetches the first two cache lines of the object: the fields of most of the runtime's objects.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static unsafe void Fetch(object? target)
    {
        if (!Sse.IsSupported || target is null)
            return;
        byte* at = (byte*)Unsafe.As<object, nint>(ref target);
        Sse.Prefetch0(at);
        Sse.Prefetch0(at + 64);
    }

    /// <summary>
    /// Fetches what a frame reads of a scene object: from its parent on to the end of its transform
    /// (the fields from byte 48 to byte 136 of the object), whichever cache lines they fall in.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static unsafe void FetchPlace(SceneObject? target)
    {
        if (!Sse.IsSupported || target is null)
            return;
        byte* at = (byte*)Unsafe.As<SceneObject, nint>(ref target);
        Sse.Prefetch0(at + 48);
        Sse.Prefetch0(at + 92);
        Sse.Prefetch0(at + 136);
    }

    /// <summary>Fetches the entry of a list a few places ahead of the one at hand, if there is one.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void FetchAhead<T>(List<T> list, int index, int count)
        where T : class
    {
        if (index + Ahead < count)
            Fetch(list[index + Ahead]);
    }
}
