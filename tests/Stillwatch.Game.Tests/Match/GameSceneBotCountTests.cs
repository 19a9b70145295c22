/*
 * Builds the game scene from a list with a single group size and counts the bots that run, so a
 * lone group of 1 or 100 is neither split, trimmed nor joined by others.
 */
using Stillwatch.Engine.Hosting;
using Stillwatch.Game.Match;
using Stillwatch.Game.Scenes;

namespace Stillwatch.Game.Tests.Match;

public class GameSceneBotCountTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(100)]
    public void A_game_scene_built_with_one_group_of_n_bots_runs_those_n_bots(int bots)
    {
        var catalog = GameScenes.CreateCatalog().Replace(GameScenes.Game, s => GameSceneBuilder.Build(s, [bots]));
        var host = new HeadlessHost(catalog).Start(GameScenes.Game);
        var running = new List<aiplayer>();
        host.World.FindAllObjectsOfType(running);
        Assert.Equal(bots, running.Count);
        Assert.Single(host.Get<BotsSpawn>().GroupsListBots);
    }
}
