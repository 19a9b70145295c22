using System.Diagnostics;
using System.Globalization;
using Stillwatch.Engine.Hosting;
using Stillwatch.Game;

namespace Stillwatch.Bench.MatchFrames;

/// <summary>
/// Steps the real game scene headless at 60 frames per second through whole matches played by a
/// scripted player, and prints what one frame costs: mean and 99th percentile time, and managed
/// bytes allocated. The first match warms up (code compiled, first-use caches filled); the next
/// match is measured.
/// With --bots N the group of bots that runs holds N bots (copies of its own), to see what a
/// crowded field costs.
/// Usage: MatchFrames [--seed N] [--bots N] [--allocations]
/// </summary>
public static class Program
{
    /// <summary>A match lasts 60 seconds; past that plus the results it is over whatever happened.</summary>
    private const float MaxMatchSeconds = 80f;

    public static int Main(string[] args)
    {
        int seed = 1;
        int? bots = null;
        bool listAllocations = false;
        for (int i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--seed":
                    seed = int.Parse(args[++i], CultureInfo.InvariantCulture);
                    break;
                case "--bots":
                    bots = int.Parse(args[++i], CultureInfo.InvariantCulture);
                    break;
                case "--allocations":
                    listAllocations = true;
                    break;
                default:
                    Console.Error.WriteLine($"Unknown option {args[i]}. Usage: MatchFrames [--seed N] [--bots N] [--allocations]");
                    return 2;
            }
        }

        var catalog = GameScenes.CreateCatalog();
        if (bots is { } count)
            catalog.Replace(GameScenes.Game, scene => CrowdedField.Build(scene, count));
        var host = new HeadlessHost(catalog, seed);
        var player = new ScriptedPlayer(host);
        host.Start(GameScenes.Game);
        PlayMatch(host, player, null, false);

        host.World.Scenes.LoadScene(GameScenes.Game);
        host.Step();
        var stats = new FrameStats();
        PlayMatch(host, player, stats, listAllocations);

        Console.WriteLine(
            $"match frame, {(bots is { } n ? $"{n} bots" : "scene's own bots")}: {stats.Frames} frames, mean {FrameStats.Format(stats.MeanMicros)} us, " +
            $"p99 {FrameStats.Format(stats.PercentileMicros(99))} us, {FrameStats.Format(stats.BytesPerFrame)} bytes/frame " +
            $"({stats.AllocatingFrames} frames allocated, most {stats.MostBytesInAFrame} bytes), player {(player.Won ? "won" : "lost")}");
        return 0;
    }

    private static void PlayMatch(HeadlessHost host, ScriptedPlayer player, FrameStats? stats, bool listAllocations)
    {
        var world = host.World;
        int frames = (int)(MaxMatchSeconds / HeadlessHost.DefaultFrameTime);
        player.Begin();
        double start = world.Time.TimeAsDouble;
        for (int i = 0; i < frames && !player.MatchOver; i++)
        {
            player.BeforeFrame();
            long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
            long ticksBefore = Stopwatch.GetTimestamp();
            world.Step(HeadlessHost.DefaultFrameTime);
            long ticksAfter = Stopwatch.GetTimestamp();
            long bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
            if (stats == null)
                continue;
            stats.Add((ticksAfter - ticksBefore) * 1e6 / Stopwatch.Frequency, bytes);
            if (listAllocations && bytes > 0)
                Console.WriteLine($"  frame {i + 1} at {world.Time.TimeAsDouble - start:0.00} s allocated {bytes} bytes");
        }
    }
}
