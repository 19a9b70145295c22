namespace Stillwatch.Desktop.Tests.Support;

/// <summary>
/// A virtual display, and a sound server once a test asks for one, for one class of window tests:
/// each class has its own, so that the classes run side by side. The display is null, with the
/// reason, when Xvfb is not installed; the sound server when PulseAudio is not.
/// </summary>
public sealed class DesktopServers : IDisposable
{
    private readonly VirtualDisplay? _display = VirtualDisplay.Start();
    private readonly Lazy<SoundServer?> _sound = new(SoundServer.Start);

    /// <summary>The virtual display's DISPLAY value; null without Xvfb.</summary>
    internal string? Display => _display?.Display;

    /// <summary>The sound server, started the first time it is asked for; null without PulseAudio.</summary>
    internal SoundServer? Sound => _sound.Value;

    public const string NoDisplayReason = "Xvfb is not installed (scripts/install-deps.sh installs it).";
    public const string NoSoundReason = "PulseAudio or its tools are not installed (scripts/install-deps.sh installs them).";

    public void Dispose()
    {
        _display?.Dispose();
        if (_sound.IsValueCreated)
            _sound.Value?.Dispose();
    }
}
