namespace Stillwatch.Desktop.Tests.Support;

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
