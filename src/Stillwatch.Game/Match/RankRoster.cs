namespace Stillwatch.Game.Match;

/// <summary>
/// Hands the place badge the runners that are on the field: of all the bots the scene holds, only
/// those of the group that runs in this match (the others are hidden at the start and never race),
/// so the place and the number of runners count the player and that group alone.
/// </summary>
public sealed class RankRoster : Component
{
    /// <summary>The place badge whose list of bots is set at the start.</summary>
    public RankManager? rank;

    /// <summary>Every bot of every group.</summary>
    public SceneObject?[] bots = [];

    /// <summary>Starts after the spawner has chosen the group that runs, so the hidden ones are known.</summary>
    protected override void OnStart()
    {
        if (rank.IsPresent())
            rank.aiBots = Array.FindAll(bots, bot => bot.IsPresent() && bot.ActiveInHierarchy);
    }
}
