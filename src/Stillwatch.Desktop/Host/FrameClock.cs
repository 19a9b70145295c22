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

    /// <summary>A clock for a run of <paramref name="frames"/> frames, when that is known (it sizes the list).</summary>
    public FrameClock(int? frames) => _ends = new List<long>(frames ?? 60 * 60);

    /// <summary>Notes the time now as the end of a frame.</summary>
    public void FrameEnded() => _ends.Add((long)(Stopwatch.GetTimestamp() * (1e9 / Stopwatch.Frequency)));

    /// <summary>Writes the frame ends to <paramref name="path"/>, one number a line.</summary>
    public void Write(string path)
    {
        using var writer = new StreamWriter(path);
        foreach (long end in _ends)
            writer.WriteLine(end.ToString(CultureInfo.InvariantCulture));
    }
}
