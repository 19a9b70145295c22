namespace Stillwatch.Desktop.Tests.Support;

/// <summary>Waits on what has no line to wait for: a file, a window's size, a reading.</summary>
internal static class Waiting
{
    /// <summary>Looks every few milliseconds until <paramref name="condition"/> holds; throws, naming <paramref name="what"/>, when <paramref name="timeout"/> runs out first.</summary>
    public static void Until(Func<bool> condition, TimeSpan timeout, string what)
    {
        var deadline = DateTime.UtcNow + timeout;
        while (!condition())
        {
            if (DateTime.UtcNow >= deadline)
                throw new TimeoutException($"{what} did not happen within {timeout.TotalSeconds} s.");
            // The tests' one pause: between two looks, never in place of one.
#pragma warning disable RS0030
            Thread.Sleep(20);
#pragma warning restore RS0030
        }
    }
}
