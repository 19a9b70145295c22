namespace Stillwatch.Desktop.Tests.Support;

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
