using System.Numerics;
using Stillwatch.Engine;
using Stillwatch.Game.Match;
using Stillwatch.Game.Scenes;

namespace Stillwatch.Bench.MatchFrames;

/// <summary>The game scene with a single group of bots, filled up to a given number with copies of its first bot.</summary>
internal static class CrowdedField
{
    public static void Build(Scene scene, int bots)
    {
        GameSceneBuilder.Build(scene);
        var spawn = scene.Find("BotsSpawn")!.GetComponent<BotsSpawn>()!;
        var group = spawn.GroupsListBots[0];
        spawn.GroupsListBots = [group];
        var template = group.Children[0];
        for (int i = group.Children.Count; i < bots; i++)
        {
            // Rows of twenty across the field behind the start line; the copies keep the template's facing.
            var copy = scene.World.Instantiate(template, group);
            copy.Name = $"Bot_{i + 1}";
            copy.Position = new Vector3(-9f + ((i % 20) * 0.9f), 0f, -0.5f - (i / 20 * 0.08f));
        }
    }
}
