using Stillwatch.Engine.Controls;

namespace Stillwatch.Game.TwoPlayers;

/// <summary>
/// One player's place in the race for two: the device they joined with (the keyboard, or a
/// gamepad by its number among those connected) and the index of the character they run as.
/// </summary>
public readonly record struct DuoSeat(InputDevice Device, int Gamepad, int Character)
{
    /// <summary>Whether two seats hold the same device, which one race cannot give to both players.</summary>
    public bool SameDeviceAs(DuoSeat other) =>
        Device == other.Device && (Device == InputDevice.Keyboard || Gamepad == other.Gamepad);

    /// <summary>The device as the input reads it.</summary>
    public PlayerDevice Held => Device == InputDevice.Keyboard ? PlayerDevice.Keyboard : PlayerDevice.Pad(Gamepad);
}
