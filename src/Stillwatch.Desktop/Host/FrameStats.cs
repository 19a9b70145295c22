using System.Globalization;

namespace Stillwatch.Desktop.Host;

/// <summary>
/// What a run's frames cost, for the closing line of the log: the mean frame time and the memory
/// allocated per frame once the first frames (loading, first use of every path) are past, counted
/// from the 30th frame's count to the last frame's, on every thread: what the workers, the sound and
/// the runtime allocate while the frames run is theirs too.
/// </summary>
internal sealed class FrameStats
{
    private const int WarmUpFrames = 30;

    private int _frames;
    private double _seconds;
    private long _allocatedAtWarmUp;
    // As counted at the last frame: what the run does once its frames are over (the log's last
    // lines, this very count's text) is not a frame's.
    private long _allocatedAtLastFrame;

    /// <summary>Counts one frame that took <paramref name="seconds"/>.</summary>
    public void Frame(float seconds)
    {
        _frames++;
        if (_frames == WarmUpFrames)
            _allocatedAtWarmUp = GC.GetTotalAllocatedBytes(precise: true);
        else if (_frames > WarmUpFrames)
        {
            _seconds += seconds;
            _allocatedAtLastFrame = GC.GetTotalAllocatedBytes(precise: true);
        }
    }

    public override string ToString()
    {
        int measured = _frames - WarmUpFrames;
        if (measured <= 0)
            return "too short to measure";
        long bytes = _allocatedAtLastFrame - _allocatedAtWarmUp;
        return string.Create(CultureInfo.InvariantCulture, $"mean frame {_seconds * 1000.0 / measured:F2} ms, {bytes / (double)measured:F0} bytes allocated per frame after the first {WarmUpFrames}, {bytes} in all");
    }
}
