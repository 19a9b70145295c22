/*
 * Runs seeded walks through the game and checks that they breach no invariant and that a seed
 * repeats its session exactly.
 */
using Stillwatch.Simulation;

namespace Stillwatch.Game.Tests.Sessions;

public sealed class SessionWalkTests
{
    [Fact]
    public void Seeded_sessions_over_one_store_break_no_invariant()
    {
        var store = new InMemoryStoredSettings();
        // Each seed starts from what the earlier ones left in the store. ToList runs them once;
        // enumerating again would replay them over changed settings.
        var results = Enumerable.Range(1, 20).Select(seed => SessionWalker.Run(seed, store)).ToList();

        Assert.All(results, r => Assert.True(r.Clean, $"seed {r.Seed}: {string.Join("; ", r.Breaches)} {r.Exception}"));
        // The walks reach the match and both its endings, or the invariants above watched nothing.
        var matches = results.SelectMany(r => r.Matches).ToList();
        Assert.Contains(matches, m => m.Won);
        Assert.Contains(matches, m => !m.Won);
    }

    [Fact]
    public void A_seed_replays_the_same_session()
    {
        var first = SessionWalker.Run(7, new InMemoryStoredSettings());
        var again = SessionWalker.Run(7, new InMemoryStoredSettings());

        Assert.Equal(first.Frames, again.Frames);
        Assert.Equal(first.Matches, again.Matches);
    }
}
