using System.Diagnostics;
using System.Globalization;
using Stillwatch.Simulation;

namespace Stillwatch.Bench.Sessions;

/// <summary>
/// Plays seeded sessions of the whole game headless, one after another, until the given number of
/// matches has been played: each player's settings carry over from session to session, and every
/// --sessions-per-player sessions a new player starts over fresh settings, so that the early levels
/// are played as often as the late ones. It prints: sessions and matches per second,
/// the exceptions and broken invariants (with the seed of the first session that broke one, to replay
/// with --seed), the objects the main menu holds early and late, and the win rate and the bots' shot
/// rate by the player's level and skill.
/// Usage: Sessions [--matches N] [--first-seed N] [--sessions-per-player N] [--seed N]; --seed replays
/// the sessions of that seed's player up to it, as the run that found it played them, and prints what
/// that session broke.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        int matches = 10_000, firstSeed = 1, perPlayer = 25;
        int? replay = null;
        for (int i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--matches":
                    matches = int.Parse(args[++i], CultureInfo.InvariantCulture);
                    break;
                case "--first-seed":
                    firstSeed = int.Parse(args[++i], CultureInfo.InvariantCulture);
                    break;
                case "--sessions-per-player":
                    perPlayer = Math.Max(1, int.Parse(args[++i], CultureInfo.InvariantCulture));
                    break;
                case "--seed":
                    replay = int.Parse(args[++i], CultureInfo.InvariantCulture);
                    break;
                default:
                    Console.Error.WriteLine($"Unknown option {args[i]}. Usage: Sessions [--matches N] [--first-seed N] [--sessions-per-player N] [--seed N]");
                    return 2;
            }
        }
        return replay is { } seed ? Replay(firstSeed, perPlayer, seed) : Soak(matches, firstSeed, perPlayer);
    }

    private static int Replay(int firstSeed, int perPlayer, int seed)
    {
        var store = new InMemoryStoredSettings();
        int playerFirst = seed - ((seed - firstSeed) % perPlayer);
        for (int earlier = playerFirst; earlier < seed; earlier++)
            SessionWalker.Run(earlier, store);
        var result = SessionWalker.Run(seed, store);
        Console.WriteLine($"session seed {seed}: {result.Matches.Count} matches, {result.Frames} frames");
        foreach (var breach in result.Breaches)
            Console.WriteLine($"  broken: {breach}");
        if (result.Exception != null)
            Console.WriteLine($"  exception: {result.Exception}");
        return result.Clean ? 0 : 1;
    }

    private static int Soak(int matches, int firstSeed, int perPlayer)
    {
        var store = new InMemoryStoredSettings();
        var all = new List<SessionResult>();
        int played = 0, exceptions = 0, breaches = 0;
        int? firstBroken = null;
        var clock = Stopwatch.StartNew();
        for (int seed = firstSeed; played < matches; seed++)
        {
            if ((seed - firstSeed) % perPlayer == 0)
                store = new InMemoryStoredSettings();
            var result = SessionWalker.Run(seed, store);
            all.Add(result);
            played += result.Matches.Count;
            exceptions += result.Exception != null ? 1 : 0;
            breaches += result.Breaches.Count;
            if (!result.Clean && firstBroken == null)
            {
                firstBroken = seed;
                Console.WriteLine($"first broken session: seed {seed}: " +
                    (result.Breaches.Count > 0 ? result.Breaches[0].ToString() : result.Exception!.GetType().Name + ": " + result.Exception.Message));
            }
        }
        double seconds = clock.Elapsed.TotalSeconds;
        Console.WriteLine($"sessions: {all.Count} sessions, {played} matches in {seconds:F1} s: {all.Count / seconds:F1} sessions/s, {played / seconds:F1} matches/s");
        Console.WriteLine($"sessions: {played} matches, {exceptions} exceptions, {breaches} broken invariants (each counted once a session)" +
            (firstBroken is { } s ? $" (first in seed {s}: replay with --first-seed {firstSeed} --sessions-per-player {perPlayer} --seed {s})" : ""));
        int tenth = Math.Max(1, all.Count / 10);
        Console.WriteLine($"sessions: main menu's peak objects {all.Take(tenth).Max(r => r.PeakMenuObjects)} in the first tenth of sessions, " +
            $"{all.TakeLast(tenth).Max(r => r.PeakMenuObjects)} in the last; peak sequences {all.Max(r => r.PeakSequences)}, tweens {all.Max(r => r.PeakTweens)}");
        Console.WriteLine($"sessions: {all.Sum(r => r.AdPresses)} rewarded-ad presses, {all.Sum(r => r.AdPressesShowingMore)} of them showed the ad more than once (each show pays)");
        PrintBalance(all.SelectMany(r => r.Matches).ToList());
        return exceptions + breaches == 0 ? 0 : 1;
    }

    /// <summary>The win rate and the bots' shot rate by the player's level at the match's start and the player's skill.</summary>
    private static void PrintBalance(List<MatchRecord> matches)
    {
        foreach (var group in matches.GroupBy(m => (Band: LevelBand(m.Level), m.Skill)).OrderBy(g => g.Key.Band.First).ThenBy(g => g.Key.Skill, StringComparer.Ordinal))
        {
            int n = group.Count();
            double winRate = group.Count(m => m.Won) / (double)n;
            int bots = group.Sum(m => m.Bots);
            double shotRate = bots == 0 ? 0 : group.Sum(m => m.BotsShot) / (double)bots;
            Console.WriteLine($"balance: levels {group.Key.Band.Label}, {group.Key.Skill} player: {n} matches, win rate {winRate:P0}, bots shot {shotRate:P0}");
        }
    }

    // The bands of the bots' rule: the chance a bot is shot changes at these levels.
    private static (int First, string Label) LevelBand(int level) => level switch
    {
        <= 3 => (1, "1-3"),
        <= 6 => (4, "4-6"),
        <= 9 => (7, "7-9"),
        <= 12 => (10, "10-12"),
        _ => (13, "13+"),
    };
}
