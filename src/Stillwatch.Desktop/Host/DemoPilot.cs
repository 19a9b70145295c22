using System.Diagnostics;
using System.Globalization;
using Stillwatch.Engine;
using Stillwatch.Game;
using Stillwatch.Game.Match;

namespace Stillwatch.Desktop.Host;

/// <summary>
/// The game playing itself in the window, for a long soak: it collects the gift, puts off the
/// rating, presses play, runs on the green light and stops before the red, then plays again or goes
/// back to the menu, over and over. Every minute it writes the process's resident memory, the managed
/// heap (as it stands, and live after a full collection) and the frame times of that minute to the log.
/// </summary>
internal sealed class DemoPilot
{
    /// <summary>Seconds between two taps: long enough for a screen to answer and be seen.</summary>
    private const float TapGap = 1.2f;

    private const double SampleSeconds = 60;

    // What the pilot presses, first found first: the prompts, then the way into a match and out of it.
    private static readonly string[] Presses = ["CollectButton", "RateUsLaterButton", "GiftLaterButton", "PlayButton", "ResumeButton"];

    private readonly HostLog _log;
    private readonly List<Button> _buttons = [];
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private System.Numerics.Vector2? _releaseAt;
    private float _sinceTap;
    private int _matches;
    private int _minute;
    private int _frames;
    private double _frameSeconds;
    private double _longestFrame;
    private double? _lastFrameEnd;

    public DemoPilot(HostLog log) => _log = log;

    /// <summary>
    /// Plays this frame: after the devices are read, so that the pilot's hand is the one the world
    /// sees. <paramref name="frameTime"/> is the time the world steps by, held to at most a tenth of a
    /// second; the minute's frame times are measured on the pilot's own clock, stalls and all.
    /// </summary>
    public void Frame(World world, float frameTime)
    {
        Sample();
        var input = world.Input;
        if (_releaseAt is { } point)
        {
            input.SetPointer(point, false);
            _releaseAt = null;
            return;
        }
        _sinceTap += frameTime;
        input.MoveAxes = System.Numerics.Vector2.Zero;
        if (world.Scenes.Active.Name == GameScenes.Game && world.FindObjectOfType<PlayerController>() is { } runner && !runner.win && !runner.die)
        {
            var watcher = world.FindObjectOfType<enemCtr>();
            bool green = watcher is null || watcher.IsGreenFor(2f * frameTime);
            input.MoveAxes = new System.Numerics.Vector2(0f, runner.GmRun && green ? 1f : 0f);
            return;
        }
        if (_sinceTap < TapGap)
            return;
        string? name = Presses.FirstOrDefault(n => Visible(world, n) != null);
        // At the results the pilot plays again twice out of three, and goes back to the menu the third time.
        if (name == null && Visible(world, "RetryButton") != null)
            name = ++_matches % 3 == 0 ? "LeaveButton" : "RetryButton";
        if (name != null && Visible(world, name) is { } button && button.SceneObject.GetComponent<UiElement>() is { } element)
        {
            input.SetPointer(element.Rect.Center, true);
            _releaseAt = element.Rect.Center;
            _sinceTap = 0f;
        }
    }

    private Button? Visible(World world, string name)
    {
        _buttons.Clear();
        world.FindAllObjectsOfType(_buttons);
        return _buttons.Find(b => b.SceneObject.Name == name && b.Interactable && b.SceneObject.ActiveInHierarchy);
    }

    /// <summary>The longest frame of the minute so far, in seconds, from one call of <see cref="Sample"/> to the next.</summary>
    internal double LongestFrame => _longestFrame;

    /// <summary>Counts the frame that ends now, timed from the end of the one before.</summary>
    internal void Sample()
    {
        double now = _clock.Elapsed.TotalSeconds;
        double frameTime = _lastFrameEnd is { } last ? now - last : 0;
        _lastFrameEnd = now;
        _frames++;
        _frameSeconds += frameTime;
        _longestFrame = Math.Max(_longestFrame, frameTime);
        if (_clock.Elapsed.TotalSeconds < (_minute + 1) * SampleSeconds)
            return;
        _minute++;
        using var process = Process.GetCurrentProcess();
        double resident = process.WorkingSet64 / 1048576.0, heap = GC.GetTotalMemory(false) / 1048576.0;
        // The heap as it stands holds garbage the collector has not come to yet; what a full
        // collection leaves is what the game keeps, the figure that would grow with a leak.
        double live = GC.GetTotalMemory(forceFullCollection: true) / 1048576.0;
        _log.Info(string.Create(CultureInfo.InvariantCulture,
            $"Demo minute {_minute}: resident {resident:F0} MB, managed heap {heap:F1} MB ({live:F1} MB live after a full collection), {_frames} frames, mean {_frameSeconds * 1000 / _frames:F1} ms, longest {_longestFrame * 1000:F1} ms, {_matches} results seen"));
        _frames = 0;
        _frameSeconds = 0;
        _longestFrame = 0;
    }
}
