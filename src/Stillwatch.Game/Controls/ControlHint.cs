namespace Stillwatch.Game.Controls;

/// <summary>
/// A control that a hint on screen names: drawn as the key cap of its key while the keyboard or
/// mouse was used last, and as its button on the gamepad once the gamepad is used. The player's
/// bindings say which key or button that is where the control can be bound.
/// </summary>
public enum ControlHint
{
    /// <summary>Press the focused control: Enter, or the gamepad's bound press button (A).</summary>
    Confirm,

    /// <summary>Go back, close, cancel: Escape, or B.</summary>
    Back,

    /// <summary>The tab before and after the one shown: Q and E, or the shoulders.</summary>
    TabPrevious,
    TabNext,

    /// <summary>The bound pause key and button: P, or Start.</summary>
    Pause,

    /// <summary>The frame-rate read-out: F3, or the right stick's click.</summary>
    FrameRate,
}
