namespace Stillwatch.Engine.Controls;

/// <summary>
/// What the player may put on a key or a gamepad button of their own choosing. The arrows, Enter
/// and Escape (and the gamepad's left stick and B) keep their meaning whatever is bound, so that the
/// menus can always be found again.
/// </summary>
public enum BindableAction
{
    RunForward,
    RunLeft,
    RunBack,
    RunRight,
    Pause,
    FullScreen,
    Press,
}
