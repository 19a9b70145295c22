/*
 * Plays five frames of the built game in a window on a virtual display, then reads the file named
 * by --frame-times, which must hold one whole number for each frame.
 */
using System.Globalization;
using Stillwatch.Desktop.Tests.Support;

namespace Stillwatch.Desktop.Tests;

/// <summary>The frame times a benchmark reads from the built game.</summary>
public sealed class FrameTimesTests(DesktopServers servers) : IClassFixture<DesktopServers>
{
    [WindowFact]
    public void Each_frame_drawn_writes_when_it_ended_in_order()
    {
        using var folder = new TempFolder();
        string times = folder["frames.txt"];
        var run = GameRun.Start(["--scene", "GameScene", "--frames", "5", "--frame-times", times, "--mute"], new Dictionary<string, string?> { ["DISPLAY"] = servers.Display }, folder["data"]);

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.StandardError}");
        long[] ends = File.ReadAllLines(times).Select(line => long.Parse(line, CultureInfo.InvariantCulture)).ToArray();
        Assert.Equal(5, ends.Length);
        // Each end is paired with the next, and the comparison is strict, so two frames with the
        // same time fail too.
        Assert.True(ends.Zip(ends.Skip(1)).All(pair => pair.Second > pair.First), string.Join(", ", ends));
    }
}
