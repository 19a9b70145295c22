using System.Numerics;
using Raylib_cs;
using Stillwatch.Engine.Controls;

namespace Stillwatch.Desktop.Input;

/// <summary>The keyboard and the first gamepad of the window library, read once a frame into the bindings' codes.</summary>
internal sealed class RaylibDevices : IDeviceFrame
{
    private readonly List<int> _pressedKeys = [];
    private readonly List<int> _pressedButtons = [];

    public IReadOnlyList<int> PressedKeys => _pressedKeys;

    public IReadOnlyList<int> PressedButtons => _pressedButtons;

    public bool HasGamepad { get; private set; }

    public Vector2 Stick { get; private set; }

    public int GamepadCount { get; private set; }

    /// <summary>The gamepads counted: the library numbers a few; only the first is read.</summary>
    private const int GamepadSlots = 4;

    /// <summary>The keys that went down since the last frame, before anything else reads them.</summary>
    public List<int> Keys => _pressedKeys;

    public bool IsKeyDown(int code) => Raylib.IsKeyDown((KeyboardKey)code);

    public bool IsButtonDown(int code) => HasGamepad && Raylib.IsGamepadButtonDown(0, (GamepadButton)code);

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
        _pressedButtons.Clear();
        HasGamepad = Raylib.IsGamepadAvailable(0);
        GamepadCount = 0;
        for (int pad = 0; pad < GamepadSlots; pad++)
            GamepadCount += Raylib.IsGamepadAvailable(pad) ? 1 : 0;
        if (!HasGamepad)
        {
            Stick = Vector2.Zero;
            return;
        }
        foreach (int button in RaylibControls.Buttons)
        {
            if (Raylib.IsGamepadButtonPressed(0, (GamepadButton)button))
                _pressedButtons.Add(button);
        }
        // The gamepad's y axis grows downwards; the joystick's grows upwards.
        Stick = new Vector2(Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX), -Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftY));
    }
}
