using Stillwatch.Engine.Hosting;

namespace Stillwatch.Bench.MatchFrames;

/// <summary>
/// Plays a match the simple way: holds the stick forward. Reads the world between frames only and
/// allocates nothing, so that what a frame allocates is the game's own.
/// </summary>
internal sealed class ScriptedPlayer
{
    private readonly HeadlessHost _host;

    public ScriptedPlayer(HeadlessHost host) => _host = host;

    public bool MatchOver => false;

    /// <summary>A match begins: the scene has just loaded.</summary>
    public void Begin()
    {
    }

    public void BeforeFrame() => _host.SetJoystick(0f, 1f);
}
