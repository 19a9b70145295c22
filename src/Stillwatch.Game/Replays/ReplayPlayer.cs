using Stillwatch.Engine;

namespace Stillwatch.Game.Replays;

/// <summary>
/// Plays a replay back, hands off: it holds the match's scene to the replay's seed and physics time
/// as the scene begins, gives the host each frame's time, and holds the stick where the player held
/// it, frame by frame, to the last. The devices are not heard until the replay has run out.
/// </summary>
public sealed class ReplayPlayer
{
    private int _frame;
    private Action? _loadMatch;

    private readonly World _world;

    /// <param name="loadMatch">Loads the replay's match: called as the first frame is given, so that the match begins in it.</param>
    public ReplayPlayer(World world, MatchReplay replay, Action loadMatch)
    {
        _world = world;
        Replay = replay;
        _loadMatch = loadMatch;
    }

    public MatchReplay Replay { get; }

    /// <summary>The stick of the match being played back, once its scene has begun.</summary>
    public Joystick? Stick { get; set; }

    /// <summary>Whether frames of the replay are left to play.</summary>
    public bool IsPlaying => _frame < Replay.Frames.Length;

    /// <summary>The frames played so far.</summary>
    public int FramesPlayed => _frame;

    /// <summary>How the playback ended, once it has: null while it plays.</summary>
    public ReplayEnding? Ending { get; set; }

    /// <summary>
    /// The frame to step next: its time for the world, its stick held on the match's stick. The time
    /// is the game time the frame took, its time scale (the game speed, a pause) applied, so the
    /// world steps it at a scale of 1: nobody pauses a match played back.
    /// </summary>
    public float NextFrame()
    {
        var frame = Replay.Frames[_frame];
        _world.Time.TimeScale = 1f;
        if (_loadMatch is { } load)
        {
            _loadMatch = null;
            load();
        }
        else if (Stick.IsPresent())
            Stick.HeldAxes = frame.Stick;
        _frame++;
        return frame.Delta;
    }

    /// <summary>The stick of the frame the scene begins in, held as the scene's first frame starts.</summary>
    internal void HoldFirst(Joystick stick)
    {
        Stick = stick;
        stick.HeldAxes = Replay.Frames[Math.Max(_frame - 1, 0)].Stick;
    }

    /// <summary>The replay has run out: the stick goes back to the devices.</summary>
    public void Release()
    {
        if (Stick.IsPresent())
            Stick.HeldAxes = null;
    }

    /// <summary>The world's player of a replay, for its match to find; none in play.</summary>
    public static ReplayPlayer? Of(World world) => world.Singles.Find<ReplayPlayerHolder>()?.Player;
}
