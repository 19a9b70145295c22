namespace Stillwatch.Desktop.Host;

/// <summary>
/// How often the window is drawn when drawing more would only spin the fans: a couple of frames a
/// second for a window nobody looks at (minimised, or left for another after having had the focus)
/// and for a paused match nobody touches, whose picture stands still; enough for the pause menu's
/// buttons while it is used; a calmer rate for a menu nobody has touched for a few seconds, and the
/// couple of frames once it has been left alone for half a minute. Anything the player does brings
/// back the full rate (or the pause menu's) in the next frame.
/// </summary>
public sealed class FramePace
{
    /// <summary>Frames a second of a window nobody looks at.</summary>
    public const int Hidden = 2;

    /// <summary>Frames a second while the game's time stands still (a paused match) and the player uses the pause menu.</summary>
    public const int Paused = 15;

    /// <summary>Seconds without input after which a paused match is drawn as seldom as a hidden window.</summary>
    public const float PausedStillAfter = 1f;

    /// <summary>Frames a second of a menu nobody has touched for <see cref="StillAfter"/> seconds: its idle motion goes on, at a calmer rate.</summary>
    public const int StillMenu = 12;

    /// <summary>Seconds without input after which a menu counts as still.</summary>
    public const float StillAfter = 3f;

    /// <summary>Seconds without input after which a menu counts as left alone, and is drawn as seldom as a hidden window.</summary>
    public const float LeftAfter = 30f;

    private bool _hadFocus;
    private float _still;

    /// <summary>
    /// The most frames a second for the frame just run (0: no limit beyond the display's own).
    /// <paramref name="active"/> says whether the player did anything in it.
    /// </summary>
    public int Cap(bool focused, bool minimized, bool timeStands, bool menu, bool active, float frameSeconds)
    {
        // A window that never had the focus (a bare virtual display gives none) is not one the player left.
        _hadFocus |= focused;
        _still = active ? 0f : _still + frameSeconds;
        if (minimized || (_hadFocus && !focused))
            return Hidden;
        if (timeStands)
            return _still >= PausedStillAfter ? Hidden : Paused;
        if (menu && _still >= LeftAfter)
            return Hidden;
        if (menu && _still >= StillAfter)
            return StillMenu;
        return 0;
    }
}
