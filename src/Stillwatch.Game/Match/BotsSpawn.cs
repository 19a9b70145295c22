using Stillwatch.Engine;

namespace Stillwatch.Game.Match;

/// <summary>Keeps one group of bots, drawn at random, for the match and hides the others.</summary>
public sealed class BotsSpawn : Component
{
    /// <summary>The groups of bots, each a scene object holding several bots.</summary>
    public SceneObject[] GroupsListBots = [];

    protected override void OnStart()
    {
        if (GroupsListBots.Length == 0)
        {
            Log.Warning("No groups of bots found in GroupsListBots array.");
            return;
        }
        int kept = Random.Range(0, GroupsListBots.Length);
        for (int i = 0; i < GroupsListBots.Length; i++)
            GroupsListBots[i]?.SetActive(i == kept);
    }
}
