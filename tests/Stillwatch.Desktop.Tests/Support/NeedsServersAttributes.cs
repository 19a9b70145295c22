namespace Stillwatch.Desktop.Tests.Support;

/// <summary>A test of the real window: skipped, saying why, only when Xvfb is not installed.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (Tools.Find("Xvfb") == null)
            Skip = DesktopServers.NoDisplayReason;
    }
}

/// <summary>A test of the window's sound: skipped, saying why, only when Xvfb or PulseAudio is not installed.</summary>
public sealed class SoundFactAttribute : FactAttribute
{
    public SoundFactAttribute()
    {
        if (Tools.Find("Xvfb") == null)
            Skip = DesktopServers.NoDisplayReason;
        else if (Tools.Find("pulseaudio") == null || Tools.Find("parec") == null)
            Skip = DesktopServers.NoSoundReason;
    }
}

/// <summary>A table of window tests that drive the pointer and the keys: skipped only when Xvfb or xdotool is missing.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        if (Tools.Find("Xvfb") == null)
            Skip = DesktopServers.NoDisplayReason;
        else if (!PointerAndKeys.IsInstalled)
            Skip = "xdotool is not installed (scripts/install-deps.sh installs it).";
    }
}
