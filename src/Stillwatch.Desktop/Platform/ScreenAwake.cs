using Stillwatch.Engine;

namespace Stillwatch.Desktop.Platform;

/// <summary>
/// Keeps the screen from blanking while the game asks for it (<see cref="IApplication.NeverSleep"/>):
/// every half minute it tells the desktop that the user is still there, through
/// <c>xdg-screensaver reset</c>. The tool runs on a worker of its own, so a frame does not wait for
/// a process to start, and is started through the C library, so that starting it makes no garbage. Where that tool is missing or fails it says so once and
/// stops trying.
/// </summary>
internal sealed class ScreenAwake
{
    private const float Interval = 30f;

    private readonly Log _log;
    private readonly SemaphoreSlim _resetDue = new(0, 1);
    private float _sinceReset = Interval;
    private bool _unavailable;
    private Thread? _worker;

    /// <summary>Why the tool could not run, set by the worker and told by the main thread.</summary>
    private volatile string? _failure;

    public ScreenAwake(Log log) => _log = log;

    /// <summary>Called once a frame with the frame's real time.</summary>
    public void Frame(bool neverSleep, float seconds)
    {
        if (_failure is { } why && !_unavailable)
            GiveUp(why);
        if (!neverSleep || _unavailable)
        {
            _sinceReset = Interval;
            return;
        }
        _sinceReset += seconds;
        if (_sinceReset < Interval)
            return;
        _sinceReset = 0f;
        AskForReset();
    }

    private void AskForReset()
    {
        if (_worker == null)
        {
            _worker = new Thread(ResetWhenAsked) { IsBackground = true, Name = "screen awake" };
            _worker.Start();
        }
        // A reset still running when the next falls due covers both.
        if (_resetDue.CurrentCount == 0)
            _resetDue.Release();
    }

    private void ResetWhenAsked()
    {
        using var tool = new QuietProcess("xdg-screensaver", "reset");
        while (_failure == null)
        {
            _resetDue.Wait();
            _failure = Reset(tool);
        }
    }

    /// <summary>Runs the tool once; null when it did its work, else why not. Its chatter stays out of the game's output.</summary>
    private static string? Reset(QuietProcess tool)
    {
        int code = tool.Run(out int error);
        if (code < 0)
            return QuietProcess.Describe(error);
        return code == 0 ? null : $"xdg-screensaver ended with code {code}";
    }

    private void GiveUp(string why)
    {
        _unavailable = true;
        _log.Warning($"The screen may go to sleep during play: it could not be kept awake ({why}).");
    }
}
