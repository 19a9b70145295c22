using System.ComponentModel;
using System.Diagnostics;
using Stillwatch.Engine;

namespace Stillwatch.Desktop.Platform;

/// <summary>
/// Keeps the screen from blanking while the game asks for it (<see cref="IApplication.NeverSleep"/>):
/// every half minute it tells the desktop that the user is still there, through
/// <c>xdg-screensaver reset</c>. Where that tool is missing or fails it says so once and stops trying.
/// </summary>
internal sealed class ScreenAwake
{
    private const float Interval = 30f;

    private readonly Log _log;
    private float _sinceReset = Interval;
    private bool _unavailable;
    private volatile int _failedExitCode;

    public ScreenAwake(Log log) => _log = log;

    /// <summary>Called once a frame with the frame's real time.</summary>
    public void Frame(bool neverSleep, float seconds)
    {
        if (_failedExitCode != 0 && !_unavailable)
            GiveUp($"xdg-screensaver ended with code {_failedExitCode}");
        if (!neverSleep || _unavailable)
        {
            _sinceReset = Interval;
            return;
        }
        _sinceReset += seconds;
        if (_sinceReset < Interval)
            return;
        _sinceReset = 0f;
        Reset();
    }

    // Apart from Frame: the closure below would otherwise be made on every frame's call.
    private void Reset()
    {
        // Its chatter stays out of the game's output; only how it ended counts.
        var start = new ProcessStartInfo("xdg-screensaver") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add("reset");
        try
        {
            var process = Process.Start(start);
            if (process == null)
                return;
            process.OutputDataReceived += static (_, _) => { };
            process.ErrorDataReceived += static (_, _) => { };
            process.BeginOutputReadLine();
            process.BeginErrorReadLine();
            process.Exited += (_, _) =>
            {
                if (process.ExitCode != 0)
                    _failedExitCode = process.ExitCode;
                process.Dispose();
            };
            process.EnableRaisingEvents = true;
        }
        catch (Win32Exception e)
        {
            GiveUp(e.Message);
        }
    }

    private void GiveUp(string why)
    {
        _unavailable = true;
        _log.Warning($"The screen may go to sleep during play: it could not be kept awake ({why}).");
    }
}
