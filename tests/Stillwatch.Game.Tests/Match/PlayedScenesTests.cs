using Stillwatch.Engine.Hosting;
using Stillwatch.Game.Match;
using Stillwatch.Game.Tests.Menus;

namespace Stillwatch.Game.Tests.Match;

/// <summary>The window is drawn at the full rate in every scene where a runner is played, however long its player stands still.</summary>
public class PlayedScenesTests
{
    public static TheoryData<string> Scenes => [.. GameScenes.CreateCatalog().Entries.Select(entry => entry.Name)];

    [Theory]
    [MemberData(nameof(Scenes))]
    public void A_scene_counts_as_played_exactly_when_a_runner_is_steered_in_it(string scene)
    {
        var host = new HeadlessHost(GameScenes.CreateCatalog(), storage: MenuFixture.PromptsAnswered()).Start(scene);
        host.Step();

        Assert.Equal(host.World.FindObjectOfType<PlayerController>() != null, GameScenes.IsPlayed(scene));
    }
}
