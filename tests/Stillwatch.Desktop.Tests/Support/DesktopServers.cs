namespace Stillwatch.Desktop.Tests.Support;

/// <summary>
/// The virtual display and the sound server that the window tests share, started once for the
/// test run. Either is null, with the reason, when its programs are not installed.
/// </summary>
public sealed class DesktopServers : IDisposable
{
    private readonly VirtualDisplay? _display;
    private readonly SoundServer? _sound;

    public DesktopServers()
    {
        _display = VirtualDisplay.Start();
        _sound = SoundServer.Start();
    }

    /// <summary>The virtual display's DISPLAY value; null without Xvfb.</summary>
    internal string? Display => _display?.Display;

    /// <summary>The sound server; null without PulseAudio.</summary>
    internal SoundServer? Sound => _sound;

    public const string NoDisplayReason = "Xvfb is not installed (scripts/install-deps.sh installs it).";
    public const string NoSoundReason = "PulseAudio or its tools are not installed (scripts/install-deps.sh installs them).";

    public void Dispose()
    {
        _display?.Dispose();
        _sound?.Dispose();
    }
}
