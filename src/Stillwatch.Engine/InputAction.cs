namespace Stillwatch.Engine;

/// <summary>
/// What a key or a gamepad button means to menus and screens, whatever the device: move focus,
/// press the focused control, go back, turn a page, change a screen's tab.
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

    /// <summary>The tab before and after the one shown (the settings screen's): not on Left and Right, which a focused slider takes.</summary>
    TabPrevious,
    TabNext,
}
