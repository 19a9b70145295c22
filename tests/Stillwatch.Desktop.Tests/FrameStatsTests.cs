using Stillwatch.Desktop.Host;
using Stillwatch.Desktop.Tests.Support;

namespace Stillwatch.Desktop.Tests;

/// <summary>The closing line's count of the garbage the frames made.</summary>
[Collection(AloneCollection.Name)]
public sealed class FrameStatsTests
{
    [Fact]
    public void The_garbage_count_covers_the_frames_on_every_thread_and_not_what_the_run_does_after_its_last()
    {
        var stats = new FrameStats();
        var kept = new List<byte[]>();
        // A worker that makes 10 kB each time it is asked, as a frame's sound or atlas worker would.
        using var asked = new SemaphoreSlim(0);
        using var made = new SemaphoreSlim(0);
        var worker = new Thread(() =>
        {
            for (int i = 0; i < 6; i++)
            {
                asked.Wait();
                lock (kept)
                    kept.Add(new byte[10_000]);
                made.Release();
            }
        });
        worker.Start();
        for (int frame = 1; frame <= 40; frame++)
        {
            stats.Frame(0.016f);
            if (frame == 1)
            {
                // Once before the count, for what the thread's first run makes.
                asked.Release();
                made.Wait();
            }
            // Frames 31 to 40 make 10 kB each, half of them on the worker (the last one's after
            // its count is not a measured frame's).
            if (frame >= 30 && frame < 40 && frame % 2 == 0)
            {
                asked.Release();
                made.Wait();
            }
            else if (frame >= 30 && frame < 40)
            {
                lock (kept)
                    kept.Add(new byte[10_000]);
            }
        }
        worker.Join();
        // (Other threads, the runtime's and the test runner's, may make some too: the bounds leave them room.)
        // What the run does once its frames are over: its closing lines.
        kept.Add(new byte[100_000]);

        string line = stats.ToString();
        var figures = System.Text.RegularExpressions.Regex.Match(line, @"(\d+) bytes allocated per frame after the first 30, (\d+) in all");
        Assert.True(figures.Success, line);
        Assert.InRange(long.Parse(figures.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture), 10_000, 12_000);
        Assert.InRange(long.Parse(figures.Groups[2].Value, System.Globalization.CultureInfo.InvariantCulture), 100_000, 120_000);
        Assert.Equal(12, kept.Count);
    }
}
