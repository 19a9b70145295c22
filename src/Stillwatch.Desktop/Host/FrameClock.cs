using System.Diagnostics;
using System.Globalization;

namespace Stillwatch.Desktop.Host;

/// <summary>
/// When each frame ended, on the monotonic clock in nanoseconds (the clock another process reads
/// too, so that a benchmark can tell the start-up time from it), kept in memory while the window
/// runs and written one a line when it closes.
/// </summary>
internal sealed class FrameClock
{
    private readonly List<long> _ends;

    public FrameClock(int? frames) => _ends = new List<long>(frames ?? 60 * 60);

    public void FrameEnded() => _ends.Add((long)(Stopwatch.GetTimestamp() * (1e9 / Stopwatch.Frequency)));

    public void Write(string path)
    {
        using var writer = new StreamWriter(path);
        foreach (long end in _ends)
            writer.WriteLine(end.ToString(CultureInfo.InvariantCulture));
    }
}
