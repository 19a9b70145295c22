using Stillwatch.Engine;
using Stillwatch.Engine.Hosting;
using Stillwatch.Game.Content;
using Stillwatch.Game.Match;

namespace Stillwatch.Game.Tests.Match;

/// <summary>The chosen character, the rewards and the results panels in the real game scene.</summary>
public class GameSceneResultsTests
{
    private static HeadlessHost GameWithStored(Action<InMemoryStoredSettings> stored)
    {
        var store = new InMemoryStoredSettings();
        stored(store);
        store.Flush();
        return new HeadlessHost(GameScenes.CreateCatalog(), storage: store).Start(GameScenes.Game);
    }

    [Theory]
    // stored primary index (none when null), the character whose runner plays
    [InlineData(null, 0)]
    [InlineData(3, 3)]
    [InlineData(8, 8)]
    [InlineData(99, 0)] // an index the table does not have: the runners stay as placed, the starter alone
    public void The_stored_primary_character_is_the_one_runner_of_the_match(int? stored, int plays)
    {
        var host = GameWithStored(s =>
        {
            if (stored is { } i)
                s.SetInt(SpawnCharacter.PrimaryCharacterIndexKey, i);
        });
        host.Step();

        var runners = new List<PlayerController>();
        host.World.FindAllObjectsOfType(runners);
        var runner = Assert.Single(runners);
        Assert.Equal("Player " + CharacterTable.Characters[plays].Name, runner.SceneObject.Name);
        Assert.Same(runner.SceneObject, host.World.FindWithTag("Player"));
        Assert.Same(runner, host.Get<camfollow>().playercont);
        Assert.Equal(stored ?? 0, host.Storage.GetInt(SpawnCharacter.PrimaryCharacterIndexKey, -1));
    }
}
