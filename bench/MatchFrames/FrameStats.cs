/*
 * Collects a match's frames in two lists that Add grows in step, and works out the summary figures
 * from them afresh at each read. With no frames the figures are 0 instead of an exception.
 */
using System.Globalization;

namespace Stillwatch.Bench.MatchFrames;

/// <summary>What one measured match cost: each frame's time and the managed bytes it allocated.</summary>
internal sealed class FrameStats
{
    private readonly List<double> _micros = [];
    private readonly List<long> _bytes = [];

    public int Frames => _micros.Count;

    public bool PlayerWon { get; set; }

    public void Add(double micros, long bytes)
    {
        _micros.Add(micros);
        _bytes.Add(bytes);
    }

    public double MeanMicros => _micros.Count == 0 ? 0 : _micros.Average();

    public double PercentileMicros(double p)
    {
        if (_micros.Count == 0)
            return 0;
        var sorted = _micros.Order().ToArray();
        // Nearest rank: for p = 99 and 150 frames, 148.5 rounds up to 149, so index 148, the
        // second longest. The clamp catches p = 0, which gives -1.
        int index = (int)Math.Ceiling(p / 100.0 * sorted.Length) - 1;
        return sorted[Math.Clamp(index, 0, sorted.Length - 1)];
    }

    public double BytesPerFrame => _bytes.Count == 0 ? 0 : (double)_bytes.Sum() / _bytes.Count;

    public int AllocatingFrames => _bytes.Count(b => b > 0);

    public long MostBytesInAFrame => _bytes.Count == 0 ? 0 : _bytes.Max();

    public static string Format(double value) => value.ToString("0.##", CultureInfo.InvariantCulture);
}
