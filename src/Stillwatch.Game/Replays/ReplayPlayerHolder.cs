using Stillwatch.Engine;

namespace Stillwatch.Game.Replays;

/// <summary>Keeps a world's <see cref="ReplayPlayer"/> across the match's loads, where the match's recorder finds it.</summary>
public sealed class ReplayPlayerHolder : Component
{
    public ReplayPlayer? Player { get; set; }

    protected override void OnCreated()
    {
        if (!World.Singles.Claim(this, persistent: true))
            World.Destroy(SceneObject);
    }

    /// <summary>Starts playing a replay back: its match loads next, and the host steps each frame as <see cref="ReplayPlayer.NextFrame"/> says.</summary>
    public static ReplayPlayer Begin(World world, MatchReplay replay)
    {
        var holder = world.Singles.Find<ReplayPlayerHolder>() ?? world.CreateObject("ReplayPlayer").AddComponent<ReplayPlayerHolder>();
        // The match's scene is loaded as the replay's first frame is given: a load asked for now
        // (from a click, in the middle of a frame) would begin it in this frame, whose time is not the replay's.
        holder.Player = new ReplayPlayer(world, replay, () => world.Scenes.LoadScene(GameScenes.Game));
        return holder.Player;
    }
}
