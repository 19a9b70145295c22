using System.Numerics;
using Raylib_cs;
using Stillwatch.Desktop.Rendering;
using Stillwatch.Engine;

namespace Stillwatch.Desktop.Input;

/// <summary>
/// Reads the mouse, the keyboard and the first gamepad once a frame and hands them to the world:
/// the pointer in canvas units, WASD, the arrows or the left stick as the joystick's axes, and the
/// named actions (<see cref="ActionBindings"/>): arrows and WASD move, Enter, Space or A submit,
/// Escape, Start or B go back, the left and right arrows, the shoulders and the D-pad's sides turn
/// pages, and Q and E, Page Up and Page Down or the shoulders change tabs. F11 and Alt+Enter ask
/// for full screen, F3 for the frame-rate read-out; neither is passed on.
/// </summary>
internal sealed class DesktopInput : IDisposable
{
    private static readonly int ActionCount = Enum.GetValues<InputAction>().Length;

    private readonly X11PointerWatch? _buttons;
    private readonly Action<float, float, bool> _queueButton;
    private Engine.Input? _input;
    private CanvasView _view;

    /// <param name="buttons">The window's button events one by one, or null to read the button's state once a frame.</param>
    public DesktopInput(X11PointerWatch? buttons)
    {
        _buttons = buttons;
        _queueButton = (x, y, isDown) => _input!.QueuePointer(_view.ToCanvas(new Vector2(x, y)), isDown);
    }

    private readonly HashSet<KeyboardKey> _pressedKeys = [];
    private readonly bool[] _stickHeld = new bool[ActionCount];

    /// <summary>F11 or Alt+Enter went down this frame.</summary>
    public bool FullScreenToggled { get; private set; }

    /// <summary>F3 went down this frame.</summary>
    public bool FrameRateToggled { get; private set; }

    /// <summary>Reads the devices into the world's input for the coming frame.</summary>
    public void Read(World world, in CanvasView view)
    {
        var input = world.Input;
        var pointer = view.ToCanvas(Raylib.GetMousePosition());
        if (_buttons != null)
        {
            // Each press and release in the order it came; the button's state is the last of them.
            _input = input;
            _view = view;
            _buttons.Drain(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), _queueButton);
            input.SetPointer(pointer, _buttons.IsDown);
        }
        else
            input.SetPointer(pointer, Raylib.IsMouseButtonDown(MouseButton.Left));

        // Presses come from the library's queue: a key pressed and let go between two frames (a
        // quick tap on a slow frame) is still seen there, though it never reads as held.
        _pressedKeys.Clear();
        for (int key = Raylib.GetKeyPressed(); key != 0; key = Raylib.GetKeyPressed())
            _pressedKeys.Add((KeyboardKey)key);
        bool enter = _pressedKeys.Contains(KeyboardKey.Enter) || _pressedKeys.Contains(KeyboardKey.KpEnter);
        bool altPressed = _pressedKeys.Contains(KeyboardKey.LeftAlt) || _pressedKeys.Contains(KeyboardKey.RightAlt);
        // A quick chord can straddle two frames (Alt goes down in one, Enter comes with Alt's
        // release in the next): an Alt let go in this frame still holds the Enter.
        bool alt = altPressed
            || Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt)
            || Raylib.IsKeyReleased(KeyboardKey.LeftAlt) || Raylib.IsKeyReleased(KeyboardKey.RightAlt);
        // Alt+Enter belongs to the window: the Enter of that chord is used up here.
        bool chord = alt && enter;
        FullScreenToggled = _pressedKeys.Contains(KeyboardKey.F11) || chord;
        FrameRateToggled = _pressedKeys.Contains(KeyboardKey.F3);
        if (chord)
        {
            _pressedKeys.Remove(KeyboardKey.Enter);
            _pressedKeys.Remove(KeyboardKey.KpEnter);
        }

        var stick = Gamepad();
        ReadActions(input, stick);

        var keys = StickMath.FromKeys(
            Raylib.IsKeyDown(KeyboardKey.A) || Raylib.IsKeyDown(KeyboardKey.Left),
            Raylib.IsKeyDown(KeyboardKey.D) || Raylib.IsKeyDown(KeyboardKey.Right),
            Raylib.IsKeyDown(KeyboardKey.W) || Raylib.IsKeyDown(KeyboardKey.Up),
            Raylib.IsKeyDown(KeyboardKey.S) || Raylib.IsKeyDown(KeyboardKey.Down));
        input.MoveAxes = keys != Vector2.Zero ? keys : stick;
    }

    // Each action goes down when one of its keys or buttons does, and comes up once none holds it.
    private void ReadActions(Engine.Input input, Vector2 stick)
    {
        bool gamepad = Raylib.IsGamepadAvailable(0);
        for (int i = 0; i < ActionCount; i++)
        {
            var action = (InputAction)i;
            bool pressed = false, down = false;
            foreach (var key in ActionBindings.Keys(action))
            {
                pressed |= _pressedKeys.Contains(key);
                down |= Raylib.IsKeyDown(key);
            }
            if (gamepad)
            {
                foreach (var button in ActionBindings.Buttons(action))
                {
                    pressed |= Raylib.IsGamepadButtonPressed(0, button);
                    down |= Raylib.IsGamepadButtonDown(0, button);
                }
            }
            bool stickDown = StickMath.HoldsDirection(stick, action, _stickHeld[i]);
            pressed |= stickDown && !_stickHeld[i];
            _stickHeld[i] = stickDown;
            down |= stickDown;

            if (pressed)
                input.Press(action);
            if (!down)
                input.Release(action);
        }
    }

    public void Dispose() => _buttons?.Dispose();

    private static Vector2 Gamepad()
    {
        if (!Raylib.IsGamepadAvailable(0))
            return Vector2.Zero;
        // The gamepad's y axis grows downwards; the joystick's grows upwards.
        var stick = new Vector2(Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX), -Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftY));
        return StickMath.ApplyDeadZone(stick);
    }
}
