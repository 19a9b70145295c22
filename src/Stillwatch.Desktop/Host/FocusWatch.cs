namespace Stillwatch.Desktop.Host;

/// <summary>
/// Turns the window's focus into the application's pause and resume. Nothing is reported until the
/// window has had the focus once: a window that never got it (a virtual display has no window
/// manager to give it) is not a game the player left.
/// </summary>
public sealed class FocusWatch
{
    private bool _seenFocus;
    private bool _focused;

    /// <summary>True when the focus changed since the last frame; <paramref name="paused"/> tells which way.</summary>
    public bool Changed(bool focused, out bool paused)
    {
        paused = !focused;
        if (!_seenFocus)
        {
            _seenFocus = focused;
            _focused = focused;
            return false;
        }
        if (focused == _focused)
            return false;
        _focused = focused;
        return true;
    }
}
