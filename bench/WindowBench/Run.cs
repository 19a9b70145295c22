using System.Diagnostics;
using System.Globalization;

namespace Stillwatch.Bench.WindowBench;

/// <summary>One run of a program that writes when each of its frames ended (nanoseconds, monotonic clock).</summary>
internal sealed record Run(long StartedNs, long[] FrameEndsNs, long PeakKilobytes, string Output)
{
    /// <summary>Peak resident memory in MiB.</summary>
    public double PeakMiB => PeakKilobytes / 1024.0;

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
    /// frame ends to <paramref name="frameFile"/> (with none, it is run as a player runs it and only its
    /// output and memory are kept). With <paramref name="cacheHome"/> it keeps its
    /// caches there instead of the user's; <paramref name="environment"/> adds variables. Throws when it
    /// fails or writes no frame.
    /// </summary>
    public static Run Of(string program, IEnumerable<string> arguments, string? frameFile, string workDir, string? cacheHome = null, IReadOnlyDictionary<string, string>? environment = null)
    {
        string rssFile = Path.Combine(workDir, "peak-rss.txt");
        if (frameFile != null)
            File.Delete(frameFile);
        var start = new ProcessStartInfo("/usr/bin/time") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        start.Environment["LP_NUM_THREADS"] = Program.RendererThreads.ToString(CultureInfo.InvariantCulture);
        // The shader cache of the graphics driver and the game's start-up profile both live there.
        if (cacheHome != null)
        {
            start.Environment["XDG_CACHE_HOME"] = cacheHome;
            start.Environment.Remove("MESA_SHADER_CACHE_DIR");
        }
        foreach (var (name, value) in environment ?? new Dictionary<string, string>())
            start.Environment[name] = value;
        foreach (string a in (string[])["-f", "%M", "-o", rssFile, program])
            start.ArgumentList.Add(a);
        foreach (string a in arguments)
            start.ArgumentList.Add(a);
        long started = NowNs();
        using var process = Process.Start(start) ?? throw new InvalidOperationException($"Could not start {program}.");
        var output = process.StandardOutput.ReadToEndAsync();
        string errors = process.StandardError.ReadToEnd();
        process.WaitForExit();
        string printed = output.Result + errors;
        if (process.ExitCode != 0 || (frameFile != null && !File.Exists(frameFile)))
            throw new InvalidOperationException($"{Path.GetFileName(program)} {string.Join(' ', arguments)} failed (exit code {process.ExitCode}):\n{errors}");
        long[] ends = frameFile == null ? [started] : File.ReadAllLines(frameFile).Where(l => l.Length > 0).Select(l => long.Parse(l, CultureInfo.InvariantCulture)).ToArray();
        if (ends.Length == 0)
            throw new InvalidOperationException($"{Path.GetFileName(program)} drew no frame.");
        long peak = long.Parse(File.ReadAllLines(rssFile).Last(l => l.Length > 0), CultureInfo.InvariantCulture);
        return new Run(started, ends, peak, printed);
    }

    public static long NowNs() => (long)(Stopwatch.GetTimestamp() * (1e9 / Stopwatch.Frequency));
}
