using System.Diagnostics;
using System.Globalization;
using Stillwatch.Engine;
using Stillwatch.Engine.Hosting;
using Stillwatch.Game;
using Stillwatch.Game.Ghost;
using Stillwatch.Game.Match;
using Stillwatch.Simulation;

namespace Stillwatch.Bench.Replays;

/// <summary>
/// Replays and the ghost, headless. First, for each seed and each of the three scripted players, a
/// match on uneven frame times kept as a replay and played back from its file: how many ended
/// otherwise than played, and the replays' sizes. Then a ghost's file size, and what the ghost costs
/// a match's frame: the same match stepped with and without one, best of five rounds.
/// Usage: Replays [--seeds N]
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        int seeds = args.Length == 2 && args[0] == "--seeds" ? int.Parse(args[1], CultureInfo.InvariantCulture) : 200;
        int differ = 0;
        var sizes = new List<int>();
        var frames = new List<int>();
        var clock = Stopwatch.StartNew();
        for (int seed = 1; seed <= seeds; seed++)
        {
            foreach (var skill in PlayerSkill.All)
            {
                var outcome = ReplayCheck.Run(seed, skill);
                sizes.Add(outcome.Bytes);
                frames.Add(outcome.Frames);
                if (outcome.Played != outcome.Replayed)
                {
                    differ++;
                    Console.WriteLine($"replays: seed {seed}, {skill.Name} player: played {outcome.Played}, replayed {outcome.Replayed?.ToString() ?? "without an ending"}");
                }
            }
        }
        sizes.Sort();
        frames.Sort();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"replays: {sizes.Count} matches ({seeds} seeds x {PlayerSkill.All.Length} players) recorded and played back in {clock.Elapsed.TotalSeconds:F1} s: {differ} ended otherwise"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"replays: file size median {sizes[sizes.Count / 2] / 1024.0:F1} KiB, largest {sizes[^1] / 1024.0:F1} KiB ({frames[frames.Count / 2]} and {frames[^1]} frames, 30 to 144 frames a second)"));

        var ghost = MakeGhost();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"ghost: file size {ghost.Length / 1024.0:F1} KiB ({(ghost.Length - 24) / 21} steps)"));
        double without = double.MaxValue, with = double.MaxValue;
        for (int round = 0; round < 5; round++)
        {
            without = Math.Min(without, MatchFrame(null));
            with = Math.Min(with, MatchFrame(ghost));
        }
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"ghost: a headless match frame {without:F1} us without a ghost, {with:F1} us with one: {with - without:F1} us for the ghost"));
        return differ == 0 ? 0 : 1;
    }

    /// <summary>The ghost a careful player's first win keeps.</summary>
    private static byte[] MakeGhost()
    {
        var host = new HeadlessHost(GameScenes.CreateCatalog(), 7).Start(GameScenes.Game);
        var runner = host.Get<PlayerController>();
        var watcher = host.Get<enemCtr>();
        while (!host.Get<RunRecorder>().MadeNewGhost)
        {
            host.SetJoystick(0f, runner.GmRun && watcher.IsGreenFor(0.2f) ? 1f : 0f);
            host.Step();
        }
        return host.Files.Files[GhostFile.FileName];
    }

    /// <summary>Microseconds a frame of a match the player runs in, with or without the ghost, over 1,800 frames after the countdown.</summary>
    private static double MatchFrame(byte[]? ghost)
    {
        var host = new HeadlessHost(GameScenes.CreateCatalog(), 7);
        if (ghost != null)
            host.Files.Files[GhostFile.FileName] = ghost;
        host.Start(GameScenes.Game);
        var runner = host.Get<PlayerController>();
        var watcher = host.Get<enemCtr>();
        host.RunUntil(() => runner.GmRun, 10f);
        var clock = Stopwatch.StartNew();
        const int Frames = 1800;
        for (int i = 0; i < Frames; i++)
        {
            host.SetJoystick(0f, watcher.IsGreenFor(0.2f) && !runner.win ? 1f : 0f);
            host.Step();
        }
        return clock.Elapsed.TotalMicroseconds / Frames;
    }
}
