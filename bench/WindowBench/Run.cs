using System.Diagnostics;
using System.Globalization;

namespace Stillwatch.Bench.WindowBench;

/// <summary>One run of a program that writes when each of its frames ended (nanoseconds, monotonic clock).</summary>
internal sealed record Run(long StartedNs, long[] FrameEndsNs, long PeakKilobytes)
{
    /// <summary>From the moment the process was asked for to the end of its first frame.</summary>
    public double FirstFrameMs => (FrameEndsNs[0] - StartedNs) / 1e6;

    /// <summary>Each frame's time from the end of the one before, leaving out the first <paramref name="skip"/>.</summary>
    public IEnumerable<double> FrameMs(int skip)
    {
        for (int i = Math.Max(skip, 1); i < FrameEndsNs.Length; i++)
            yield return (FrameEndsNs[i] - FrameEndsNs[i - 1]) / 1e6;
    }

    /// <summary>
    /// Runs the program under /usr/bin/time for its peak resident memory; the program writes its
    /// frame ends to <paramref name="frameFile"/>. Throws when it fails or writes no frame.
    /// </summary>
    public static Run Of(string program, IEnumerable<string> arguments, string frameFile, string workDir)
    {
        string rssFile = Path.Combine(workDir, "peak-rss.txt");
        File.Delete(frameFile);
        var start = new ProcessStartInfo("/usr/bin/time") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        start.Environment["LP_NUM_THREADS"] = Program.RendererThreads.ToString(CultureInfo.InvariantCulture);
        foreach (string a in (string[])["-f", "%M", "-o", rssFile, program])
            start.ArgumentList.Add(a);
        foreach (string a in arguments)
            start.ArgumentList.Add(a);
        long started = NowNs();
        using var process = Process.Start(start) ?? throw new InvalidOperationException($"Could not start {program}.");
        var output = process.StandardOutput.ReadToEndAsync();
        string errors = process.StandardError.ReadToEnd();
        process.WaitForExit();
        _ = output.Result;
        if (process.ExitCode != 0 || !File.Exists(frameFile))
            throw new InvalidOperationException($"{Path.GetFileName(program)} {string.Join(' ', arguments)} failed (exit code {process.ExitCode}):\n{errors}");
        long[] ends = File.ReadAllLines(frameFile).Where(l => l.Length > 0).Select(l => long.Parse(l, CultureInfo.InvariantCulture)).ToArray();
        if (ends.Length == 0)
            throw new InvalidOperationException($"{Path.GetFileName(program)} drew no frame.");
        long peak = long.Parse(File.ReadAllLines(rssFile).Last(l => l.Length > 0), CultureInfo.InvariantCulture);
        return new Run(started, ends, peak);
    }

    public static long NowNs() => (long)(Stopwatch.GetTimestamp() * (1e9 / Stopwatch.Frequency));
}
