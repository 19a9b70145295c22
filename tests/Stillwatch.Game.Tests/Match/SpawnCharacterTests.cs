using Stillwatch.Engine;
using Stillwatch.Engine.Hosting;
using Stillwatch.Game.Match;

namespace Stillwatch.Game.Tests.Match;

public class SpawnCharacterTests
{
    /// <summary>Notes, at its start, which runners are active: what the match's own start steps would find.</summary>
    private sealed class StartWitness : Component
    {
        public SceneObject[] Runners = [];
        public bool[]? ActiveAtStart;

        protected internal override void OnStart() => ActiveAtStart = Array.ConvertAll(Runners, r => r.ActiveSelf);
    }

    /// <summary>
    /// Four runners, all placed active; the witness comes first in the scene so that its start would
    /// run before anything else's.
    /// </summary>
    private static (HeadlessHost Host, InMemoryStoredSettings Store, StartWitness Witness, SceneObject[] Runners) Scene(int? storedIndex, bool secondHasNoModel = false, int[]? owned = null)
    {
        var store = new InMemoryStoredSettings();
        if (storedIndex is { } i)
            store.SetInt(SpawnCharacter.PrimaryCharacterIndexKey, i);
        foreach (int bought in owned ?? [1, 2, 3])
            store.SetInt(Stillwatch.Game.Characters.InventoryUI.CharacterOwnKeyPrefix + bought, 1);
        store.Flush();
        var runners = new SceneObject[4];
        var catalog = new SceneCatalog().Add("Game", s =>
        {
            var witness = s.CreateObject("witness").AddComponent<StartWitness>();
            for (int r = 0; r < runners.Length; r++)
                runners[r] = s.CreateObject("runner " + r);
            witness.Runners = runners;
            var spawn = s.CreateObject("spawn").AddComponent<SpawnCharacter>();
            spawn.characters = Array.ConvertAll(runners, r => new SpawnCharacter.CharacterData { characterModel = r });
            if (secondHasNoModel)
                spawn.characters[1] = new SpawnCharacter.CharacterData();
        });
        var host = new HeadlessHost(catalog, storage: store).Start("Game");
        return (host, store, host.Get<StartWitness>(), runners);
    }

    [Theory]
    // stored index (none when null), runners active when the match starts, index read
    [InlineData(null, new[] { true, false, false, false }, 0)]
    [InlineData(2, new[] { false, false, true, false }, 2)]
    [InlineData(3, new[] { false, false, false, true }, 3)]
    public void Only_the_stored_primary_character_stands_ready_when_the_match_starts(int? stored, bool[] active, int index)
    {
        var (host, store, witness, _) = Scene(stored);

        Assert.Equal(active, witness.ActiveAtStart!);
        Assert.Equal(index, host.Get<SpawnCharacter>().currentCharacterIndex);
        Assert.Equal(stored ?? 0, store.GetInt(SpawnCharacter.PrimaryCharacterIndexKey, -99));
        Assert.False(store.IsDirty);
        Assert.DoesNotContain(host.LogLines, line => line.Level >= LogLevel.Warning);
    }

    [Theory]
    // stored index no play can leave, characters bought, the nearest owned one that runs instead
    [InlineData(9, new int[0], 0)]
    [InlineData(9, new[] { 3 }, 3)]
    [InlineData(-1, new[] { 1, 2 }, 0)]
    [InlineData(int.MinValue, new int[0], 0)]
    [InlineData(3, new int[0], 0)]
    [InlineData(3, new[] { 2 }, 2)]
    [InlineData(2, new[] { 1, 3 }, 1)]
    public void A_stored_runner_no_play_can_leave_is_brought_to_the_nearest_owned_one_with_one_warning(int stored, int[] owned, int nearest)
    {
        var (host, store, witness, runners) = Scene(stored, owned: owned);

        Assert.Equal(nearest, host.Get<SpawnCharacter>().currentCharacterIndex);
        Assert.Equal(Array.ConvertAll(runners, runner => runner == runners[nearest]), witness.ActiveAtStart!);
        Assert.Equal(nearest, store.GetInt(SpawnCharacter.PrimaryCharacterIndexKey, -99));
        Assert.False(store.IsDirty);
        var warning = Assert.Single(host.LogLines, line => line.Level >= LogLevel.Warning);
        Assert.Contains($"{SpawnCharacter.PrimaryCharacterIndexKey} {stored}", warning.Message);

        // The next match reads it as it now stands, and says nothing.
        host.World.Scenes.LoadScene("Game");
        host.Step(2);
        Assert.Single(host.LogLines, line => line.Level >= LogLevel.Warning);
    }

    [Fact]
    public void A_chosen_entry_without_a_runner_hides_every_listed_runner()
    {
        var (_, _, witness, _) = Scene(1, secondHasNoModel: true);
        // Runner 1 is not in the table any more, so it stays as placed; every listed one is hidden.
        Assert.Equal([false, true, false, false], witness.ActiveAtStart!);
    }
}
