using Stillwatch.Engine.Hosting;
using Stillwatch.Game.Match;

namespace Stillwatch.Bench.MatchFrames;

/// <summary>
/// Plays a match as a careful player would: waits out the countdown, runs on the green light, lets go of
/// the stick one frame before the watcher's phrase runs out and waits for the next green light.
/// It reads the world between frames only and allocates nothing there, so that what a frame
/// allocates is the game's own.
/// </summary>
internal sealed class ScriptedPlayer
{
    private readonly HeadlessHost _host;
    private PlayerController? _runner;
    private enemCtr? _watcher;
    private UiManager? _ui;

    public ScriptedPlayer(HeadlessHost host) => _host = host;

    /// <summary>The match has ended and its results panel is up.</summary>
    public bool MatchOver =>
        _runner is { } r && (r.win || r.die)
        && _ui is { } ui && ((ui.winPanel?.ActiveInHierarchy ?? false) || (ui.losePanel?.ActiveInHierarchy ?? false));

    public bool Won => _runner?.win ?? false;

    /// <summary>A match begins: the scene has just loaded.</summary>
    public void Begin()
    {
        _runner = _host.Find<PlayerController>();
        _watcher = _host.Find<enemCtr>();
        _ui = _host.Find<UiManager>();
    }

    public void BeforeFrame() => _host.SetJoystick(0f, _runner is { GmRun: true } && GreenAhead() ? 1f : 0f);

    /// <summary>The light is green and stays green through the coming frame.</summary>
    private bool GreenAhead() =>
        _watcher is not { } w || w.IsGreenFor(2f * HeadlessHost.DefaultFrameTime);
}
