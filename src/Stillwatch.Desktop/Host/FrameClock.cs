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
    /// <summary>The most frames the list is made ready for at once: a longer run grows it as its frames come.</summary>
    public const int MaxPresized = 1 << 16;

    private readonly List<long> _ends;

    /// <summary>
    /// A clock for a run of <paramref name="frames"/> frames, when that is known: the list is made
    /// ready for that many, up to <see cref="MaxPresized"/> (any count the options take is allowed,
    /// and the frames of most runs never come).
    /// </summary>
    public FrameClock(int? frames) => _ends = new List<long>(Math.Min(frames ?? 60 * 60, MaxPresized));

    /// <summary>The frames noted so far.</summary>
    public int Count => _ends.Count;

    /// <summary>How many frames the list holds before it next grows.</summary>
    internal int Capacity => _ends.Capacity;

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
