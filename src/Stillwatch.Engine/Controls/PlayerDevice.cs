namespace Stillwatch.Engine.Controls;

/// <summary>
/// One device a player holds: the keyboard (with the mouse), or one gamepad by the number the host
/// gives it among those it reads (0 is the first).
/// </summary>
public readonly record struct PlayerDevice(InputDevice Kind, int Gamepad)
{
    public static PlayerDevice Keyboard => new(InputDevice.Keyboard, 0);

    public static PlayerDevice Pad(int number) => new(InputDevice.Gamepad, number);

    public bool IsKeyboard => Kind == InputDevice.Keyboard;
}
