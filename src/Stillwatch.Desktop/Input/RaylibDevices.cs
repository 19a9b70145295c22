using System.Numerics;
using Raylib_cs;
using Stillwatch.Engine.Controls;

namespace Stillwatch.Desktop.Input;

/// <summary>
/// The keyboard and the gamepads of the window library, read once a frame into the bindings' codes:
/// every gamepad the library numbers, each by its number.
/// </summary>
internal sealed class RaylibDevices : IDeviceFrame
{
    /// <summary>The gamepads read: the library numbers a few.</summary>
    private const int Slots = 4;

    private readonly List<int> _pressedKeys = [];
    private readonly List<int>[] _pressedButtons = [[], [], [], []];
    private readonly bool[] _connected = new bool[Slots];
    private readonly Vector2[] _sticks = new Vector2[Slots];

    public IReadOnlyList<int> PressedKeys => _pressedKeys;

    public int GamepadSlots => Slots;

    /// <summary>The keys that went down since the last frame, before anything else reads them.</summary>
    public List<int> Keys => _pressedKeys;

    public bool IsKeyDown(int code) => Raylib.IsKeyDown((KeyboardKey)code);

    public bool IsGamepadConnected(int pad) => (uint)pad < Slots && _connected[pad];

    public IReadOnlyList<int> PressedButtonsOf(int pad) => IsGamepadConnected(pad) ? _pressedButtons[pad] : [];

    public Vector2 StickOf(int pad) => IsGamepadConnected(pad) ? _sticks[pad] : Vector2.Zero;

    public bool IsButtonDownOn(int pad, int code) => IsGamepadConnected(pad) && Raylib.IsGamepadButtonDown(pad, (GamepadButton)code);

    /// <summary>
    /// Reads the frame's presses. They come from the library's queue: a key pressed and let go
    /// between two frames (a quick tap on a slow frame) is still seen there, though it never reads
    /// as held.
    /// </summary>
    public void Read()
    {
        _pressedKeys.Clear();
        for (int key = Raylib.GetKeyPressed(); key != 0; key = Raylib.GetKeyPressed())
            _pressedKeys.Add(key);
        for (int pad = 0; pad < Slots; pad++)
        {
            var pressed = _pressedButtons[pad];
            pressed.Clear();
            _connected[pad] = Raylib.IsGamepadAvailable(pad);
            if (!_connected[pad])
            {
                _sticks[pad] = Vector2.Zero;
                continue;
            }
            foreach (int button in RaylibControls.Buttons)
            {
                if (Raylib.IsGamepadButtonPressed(pad, (GamepadButton)button))
                    pressed.Add(button);
            }
            // The gamepad's y axis grows downwards; the joystick's grows upwards.
            _sticks[pad] = new Vector2(Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftX), -Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftY));
        }
    }
}
