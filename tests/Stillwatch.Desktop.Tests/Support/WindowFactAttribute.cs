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
