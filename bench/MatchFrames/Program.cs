using System.Globalization;
using Stillwatch.Engine;
using Stillwatch.Game;
using Stillwatch.Game.Scenes;

namespace Stillwatch.Bench.MatchFrames;

/// <summary>
/// Steps the real game scene headless at 60 frames per second through whole matches played by a
/// scripted player, with the scene's own bots and with one group of 100 and of 1,000, and prints
/// what one frame costs: mean and 99th percentile time, and managed bytes allocated. For each field
/// the first match warms up (code compiled, first-use caches filled); then the fields take three turns
/// each and the quickest of a field's matches counts.
/// Usage: MatchFrames [--seed N] [--bots N] [--allocations] [--cold-cache]; --bots measures one group of
/// N bots alone. Stepped back to back, a small field's objects stay in the processor's cache from one
/// frame to the next, where in the game drawing the frame in between passes megabytes through it:
/// --cold-cache writes a frame's worth of pixels (untimed) before each frame, so that every field's
/// frame starts from the cache the window leaves.
/// </summary>
public static class Program
{
    private const int MeasuredMatches = 3;

    private static readonly TimeSpan WarmUpPause = TimeSpan.FromSeconds(1);

    public static int Main(string[] args)
    {
        int seed = 1;
        int? only = null;
        bool listAllocations = false;
        bool coldCache = false;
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
                case "--cold-cache":
                    coldCache = true;
                    break;
                default:
                    Console.Error.WriteLine($"Unknown option {args[i]}. Usage: MatchFrames [--seed N] [--bots N] [--allocations] [--cold-cache]");
                    return 2;
            }
        }

        Field[] fields = only is { } n
            ? [new($"{n} bots", WithBots(n), seed, coldCache)]
            : [new("scene's own bots", GameScenes.CreateCatalog(), seed, coldCache), new("100 bots", WithBots(100), seed, coldCache),
               new("1000 bots", WithBots(1000), seed, coldCache)];
        foreach (var field in fields)
            field.WarmUp();
        // The runtime recompiles hot code with full optimisation on a background thread: let it finish.
        Thread.Sleep(WarmUpPause);
        // The fields take turns, so that a busy moment of the machine does not fall on one alone.
        for (int round = 0; round < MeasuredMatches; round++)
            foreach (var field in fields)
                field.Measure(listAllocations && round == 0);
        string mode = coldCache ? "each frame started from the cache a drawn frame leaves" : "frames stepped back to back";
        Console.WriteLine($"match frames, {mode}:");
        foreach (var field in fields)
            Console.WriteLine(field);
        if (fields.Length == 3)
        {
            double perBot100 = fields[1].Best!.MeanMicros / 100, perBot1000 = fields[2].Best!.MeanMicros / 1000;
            Console.WriteLine(
                $"match frame per bot, {mode}: {FrameStats.Format(perBot100)} us at 100 bots, {FrameStats.Format(perBot1000)} us at 1000, " +
                $"ratio {FrameStats.Format(perBot1000 / perBot100)}" +
                (coldCache ? " (target <= 1: no faster than the number of bots)" : " (for comparison: a small field keeps its objects in the cache between frames)"));
        }
        return 0;
    }

    private static SceneCatalog WithBots(int bots) =>
        GameScenes.CreateCatalog().Replace(GameScenes.Game, s => GameSceneBuilder.Build(s, [bots]));
}
