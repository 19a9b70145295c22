namespace Stillwatch.Engine.Controls;

/// <summary>The device the player used last: the hints on screen name its keys or its buttons.</summary>
public enum InputDevice
{
    /// <summary>The keyboard or the mouse.</summary>
    Keyboard,

    /// <summary>The gamepad: a button, or the stick past its dead zone.</summary>
    Gamepad,
}
