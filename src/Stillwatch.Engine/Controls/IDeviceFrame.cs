using System.Numerics;

namespace Stillwatch.Engine.Controls;

/// <summary>
/// The keyboard and the gamepads as the host read them for one frame, in the layout's codes. Each
/// gamepad is told by its number, from 0 up to <see cref="GamepadSlots"/>: the first is 0.
/// </summary>
public interface IDeviceFrame
{
    /// <summary>The keys that went down since the last frame, in order (also those already let go again: a quick tap).</summary>
    IReadOnlyList<int> PressedKeys { get; }

    bool IsKeyDown(int code);

    /// <summary>How many gamepad numbers the host reads; a number past them is never connected.</summary>
    int GamepadSlots { get; }

    /// <summary>Whether the gamepad of that number is there.</summary>
    bool IsGamepadConnected(int pad);

    /// <summary>The pad's buttons that went down since the last frame; none on a pad that is not there.</summary>
    IReadOnlyList<int> PressedButtonsOf(int pad);

    /// <summary>The pad's left stick as it reads, before any dead zone: each axis in [-1, 1], +y up; zero on a pad that is not there.</summary>
    Vector2 StickOf(int pad);

    bool IsButtonDownOn(int pad, int code);
}
