/*
 * Two parallel tables indexed by the number of an InputAction, one for keys and one for gamepad
 * buttons. Each row lists alternatives, and Keys and Buttons hand out a row as a read-only span
 * without copying it.
 */
using Raylib_cs;
using Stillwatch.Engine;

namespace Stillwatch.Desktop.Input;

/// <summary>The keys and gamepad buttons behind each named action.</summary>
internal static class ActionBindings
{
    /// <summary>
    /// Row order must follow InputAction's numeric values, as must ButtonsOf below. A key may serve
    /// two actions: Left stands in rows 2 and 6.
    /// </summary>
    private static readonly KeyboardKey[][] KeysOf =
    [
        [KeyboardKey.Up, KeyboardKey.W],
        [KeyboardKey.Down, KeyboardKey.S],
        [KeyboardKey.Left, KeyboardKey.A],
        [KeyboardKey.Right, KeyboardKey.D],
        [KeyboardKey.Enter, KeyboardKey.KpEnter, KeyboardKey.Space],
        [KeyboardKey.Escape],
        [KeyboardKey.Left],
        [KeyboardKey.Right],
        [KeyboardKey.Q, KeyboardKey.PageUp],
        [KeyboardKey.E, KeyboardKey.PageDown],
    ];

    private static readonly GamepadButton[][] ButtonsOf =
    [
        [GamepadButton.LeftFaceUp],
        [GamepadButton.LeftFaceDown],
        [GamepadButton.LeftFaceLeft],
        [GamepadButton.LeftFaceRight],
        [GamepadButton.RightFaceDown],
        [GamepadButton.MiddleRight, GamepadButton.RightFaceRight],
        [GamepadButton.LeftTrigger1, GamepadButton.LeftFaceLeft],
        [GamepadButton.RightTrigger1, GamepadButton.LeftFaceRight],
        [GamepadButton.LeftTrigger1],
        [GamepadButton.RightTrigger1],
    ];

    /// <summary>
    /// An action numbered past the last row throws IndexOutOfRangeException.
    /// </summary>
    public static ReadOnlySpan<KeyboardKey> Keys(InputAction action) => KeysOf[(int)action];

    public static ReadOnlySpan<GamepadButton> Buttons(InputAction action) => ButtonsOf[(int)action];
}
