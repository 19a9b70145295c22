namespace Stillwatch.Desktop.Tests.Support;

/// <summary>What a piece of work allocates on the calling thread.</summary>
internal static class Allocations
{
    /// <summary>
    /// The fewest bytes any of a few runs of <paramref name="work"/> allocated. The thread's count can
    /// jump by what is left of its allocation buffer when a collection that another test's thread
    /// set off (a full one, or for a large picture) retires that buffer while the work waits in
    /// native code; work that makes garbage makes it on every run.
    /// </summary>
    public static long Fewest(Action work, int runs = 3)
    {
        long fewest = long.MaxValue;
        for (int run = 0; run < runs && fewest > 0; run++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            work();
            fewest = Math.Min(fewest, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        return fewest;
    }
}
