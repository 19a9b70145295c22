using System.Globalization;
using Stillwatch.Game;
using Stillwatch.Game.Scenes;

namespace Stillwatch.Bench.MatchFrames;

/// <summary>
/// Steps the real game scene headless at 60 frames per second through whole matches played by a
/// scripted player, with the scene's own bots and with one group of 100, 1,000 and 10,000, and prints
/// what one frame costs: mean and 99th percentile time, and managed bytes allocated; and what one
/// more bot costs, from the difference between two fields (100 to 1,000 and 1,000 to 10,000 bots),
/// so that the scene's own cost is not spread over the bots. For each field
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
               new("1000 bots", WithBots(1000), seed, coldCache), new("10000 bots", WithBots(10_000), seed, coldCache)];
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
        if (fields.Length == 4)
        {
            double low = Marginal(fields[1], 100, fields[2], 1000), high = Marginal(fields[2], 1000, fields[3], 10_000);
            Console.WriteLine(
                $"match frame, one more bot, {mode}: {FrameStats.Format(low * 1000)} ns from 100 to 1000 bots, {FrameStats.Format(high * 1000)} ns from 1000 to 10000, " +
                $"ratio {FrameStats.Format(high / low)}" +
                (coldCache ? " (1 when a bot costs the same however many there are)" : " (for comparison: a small field keeps its objects in the cache between frames)"));
        }
        return 0;
    }

    /// <summary>What one bot more adds to a frame, in microseconds: the difference of two fields' means over their difference in bots.</summary>
    private static double Marginal(Field fewer, int fewerBots, Field more, int moreBots) =>
        (more.Best!.MeanMicros - fewer.Best!.MeanMicros) / (moreBots - fewerBots);

    private static SceneCatalog WithBots(int bots) =>
        GameScenes.CreateCatalog().Replace(GameScenes.Game, s => GameSceneBuilder.Build(s, [bots]));
}
