using System.Diagnostics;
using System.Globalization;
using Stillwatch.Engine;
using Stillwatch.Engine.Hosting;
using Stillwatch.Game;
using Stillwatch.Game.Scenes;

namespace Stillwatch.Bench.MatchFrames;

/// <summary>
/// Steps the real game scene headless at 60 frames per second through whole matches played by a
/// scripted player, with the scene's own bots and with one group of 100 and of 1,000, and prints
/// what one frame costs: mean and 99th percentile time, and managed bytes allocated. For each field
/// the first match warms up (code compiled, first-use caches filled) and the quickest of the next three counts.
/// Usage: MatchFrames [--seed N] [--bots N] [--allocations]; --bots measures one group of N bots alone.
/// </summary>
public static class Program
{
    /// <summary>A match lasts 60 seconds; past that plus the results it is over whatever happened.</summary>
    private const float MaxMatchSeconds = 80f;

    private const int MeasuredMatches = 3;

    private static readonly TimeSpan WarmUpPause = TimeSpan.FromSeconds(1);

    public static int Main(string[] args)
    {
        int seed = 1;
        int? only = null;
        bool listAllocations = false;
        for (int i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--seed":
                    seed = int.Parse(args[++i], CultureInfo.InvariantCulture);
                    break;
                case "--bots":
                    only = int.Parse(args[++i], CultureInfo.InvariantCulture);
                    break;
                case "--allocations":
                    listAllocations = true;
                    break;
                default:
                    Console.Error.WriteLine($"Unknown option {args[i]}. Usage: MatchFrames [--seed N] [--bots N] [--allocations]");
                    return 2;
            }
        }

        // Warm up the process: code compiled with full optimisation before the first measured match.
        Measure(null, GameScenes.CreateCatalog(), seed, false);
        if (only is { } n)
        {
            Measure($"{n} bots", WithBots(n), seed, listAllocations);
            return 0;
        }
        Measure("scene's own bots", GameScenes.CreateCatalog(), seed, listAllocations);
        var hundred = Measure("100 bots", WithBots(100), seed, listAllocations);
        var thousand = Measure("1000 bots", WithBots(1000), seed, listAllocations);
        double perBot100 = hundred.MeanMicros / 100, perBot1000 = thousand.MeanMicros / 1000;
        Console.WriteLine(
            $"match frame per bot: {FrameStats.Format(perBot100)} us at 100 bots, {FrameStats.Format(perBot1000)} us at 1000, " +
            $"ratio {FrameStats.Format(perBot1000 / perBot100)} (target <= 1: no faster than the number of bots)");
        return 0;
    }

    private static SceneCatalog WithBots(int bots) =>
        GameScenes.CreateCatalog().Replace(GameScenes.Game, s => GameSceneBuilder.Build(s, [bots]));

    /// <summary>
    /// Plays a match to warm up, then measures the next ones and keeps the quickest (the machine's
    /// other work only ever adds time); prints its figures unless there is no label.
    /// </summary>
    private static FrameStats Measure(string? label, SceneCatalog catalog, int seed, bool listAllocations)
    {
        var host = new HeadlessHost(catalog, seed);
        var player = new ScriptedPlayer(host);
        host.Start(GameScenes.Game);
        PlayMatch(host, player, null, false);
        // The runtime recompiles hot code with full optimisation on a background thread: let it finish.
        Thread.Sleep(WarmUpPause);

        var stats = MeasuredMatch(host, player, listAllocations ? label : null);
        for (int match = 1; label != null && match < MeasuredMatches; match++)
        {
            var next = MeasuredMatch(host, player, null);
            if (next.MeanMicros < stats.MeanMicros)
                stats = next;
        }
        if (label != null)
            Console.WriteLine(
            $"match frame, {label}: {stats.Frames} frames, mean {FrameStats.Format(stats.MeanMicros)} us, " +
            $"p99 {FrameStats.Format(stats.PercentileMicros(99))} us, {FrameStats.Format(stats.BytesPerFrame)} bytes/frame " +
            $"({stats.AllocatingFrames} frames allocated, most {stats.MostBytesInAFrame} bytes), player {(stats.PlayerWon ? "won" : "lost")}");
        return stats;
    }

    /// <summary>Loads the scene anew and plays a match, measuring each frame; lists the frames that allocated under a label.</summary>
    private static FrameStats MeasuredMatch(HeadlessHost host, ScriptedPlayer player, string? allocationsLabel)
    {
        host.World.Scenes.LoadScene(GameScenes.Game);
        host.Step();
        var stats = new FrameStats();
        if (allocationsLabel != null)
            Console.WriteLine($"frames that allocated, {allocationsLabel}:");
        PlayMatch(host, player, stats, allocationsLabel != null);
        stats.PlayerWon = player.Won;
        return stats;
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
