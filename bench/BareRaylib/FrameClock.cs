using System.Diagnostics;
using System.Globalization;

namespace Stillwatch.Bench.BareRaylib;

/// <summary>
/// When each frame ended, on the monotonic clock in nanoseconds, kept in memory while the window runs
/// and written one a line at the end: the same file the game writes with --frame-times.
/// </summary>
internal sealed class FrameClock
{
    private readonly long[] _ends;
    private int _count;

    public FrameClock(int frames) => _ends = new long[frames];

    public void FrameEnded()
    {
        if (_count < _ends.Length)
            _ends[_count++] = (long)(Stopwatch.GetTimestamp() * (1e9 / Stopwatch.Frequency));
    }

    public void Write(string path)
    {
        using var writer = new StreamWriter(path);
        for (int i = 0; i < _count; i++)
            writer.WriteLine(_ends[i].ToString(CultureInfo.InvariantCulture));
    }
}
