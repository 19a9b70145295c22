using System.Globalization;

namespace Stillwatch.Desktop.Host;

/// <summary>
/// What a run's frames cost, for the closing line of the log: the mean frame time and the memory
/// allocated per frame once the first frames (loading, first use of every path) are past.
/// </summary>
internal sealed class FrameStats
{
    private const int WarmUpFrames = 30;

    private int _frames;
    private double _seconds;
    private long _allocatedAtWarmUp;

    /// <summary>Counts one frame that took <paramref name="seconds"/>.</summary>
    public void Frame(float seconds)
    {
        _frames++;
        if (_frames == WarmUpFrames)
            _allocatedAtWarmUp = GC.GetAllocatedBytesForCurrentThread();
        else if (_frames > WarmUpFrames)
            _seconds += seconds;
    }

    public override string ToString()
    {
        int measured = _frames - WarmUpFrames;
        if (measured <= 0)
            return "too short to measure";
        double bytes = (GC.GetAllocatedBytesForCurrentThread() - _allocatedAtWarmUp) / (double)measured;
        return string.Create(CultureInfo.InvariantCulture, $"mean frame {_seconds * 1000.0 / measured:F2} ms, {bytes:F0} bytes allocated per frame after the first {WarmUpFrames}");
    }
}
