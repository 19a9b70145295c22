namespace Stillwatch.Engine;

/// <summary>
/// What a key or a gamepad button means to menus and screens, whatever the device: move focus,
/// press the focused control, go back, turn a page.
/// </summary>
public enum InputAction
{
    Up,
    Down,
    Left,
    Right,
    Submit,
    Back,
    PagePrevious,
    PageNext,
}
