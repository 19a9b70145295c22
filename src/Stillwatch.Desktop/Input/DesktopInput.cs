using System.Numerics;
using Raylib_cs;
using Stillwatch.Desktop.Rendering;
using Stillwatch.Engine;
using Stillwatch.Engine.Controls;

namespace Stillwatch.Desktop.Input;

/// <summary>
/// Reads the mouse, the keyboard and the gamepads once a frame and hands them to the world: the
/// pointer in canvas units, and the keys and buttons through the players' bindings
/// (<see cref="ControlReader"/>): the bound run keys, the arrows, the bound buttons or the left
/// stick as the joystick's axes, and the named actions. The bound full-screen key or button and
/// Alt+Enter ask for full screen, F3 or the right stick's click for the frame-rate read-out.
/// </summary>
internal sealed class DesktopInput : IDisposable
{
    private readonly X11PointerWatch? _buttons;
    private readonly Action<float, float, bool> _queueButton;
    private readonly ControlReader _controls;
    private readonly RaylibDevices _devices = new();
    private Engine.Input? _input;
    private World? _lastRead;
    private CanvasView _view;

    /// <param name="bindings">The player's bindings, which every world the window shows is read through.</param>
    /// <param name="buttons">The window's button events one by one, or null to read the button's state once a frame.</param>
    public DesktopInput(InputBindings bindings, X11PointerWatch? buttons)
    {
        _controls = new ControlReader(bindings);
        _buttons = buttons;
        _queueButton = (x, y, isDown) => _input!.QueuePointer(_view.ToCanvas(new Vector2(x, y)), isDown);
    }

    /// <summary>The full-screen key or button, or Alt+Enter, went down this frame.</summary>
    public bool FullScreenToggled { get; private set; }

    /// <summary>F3 or the right stick's click went down an odd number of times since the last frame: two quick taps switch the read-out on and off again.</summary>
    public bool FrameRateToggled { get; private set; }

    /// <summary>Reads the devices into the world's input for the coming frame.</summary>
    public void Read(World world, in CanvasView view)
    {
        var input = world.Input;
        // The device used last is the player's, not the world's: an ad over the game, and the game
        // after it, show the hints of the device the player was holding.
        if (_lastRead != null && _lastRead != world)
            input.Used(_lastRead.Input.LastDevice);
        _lastRead = world;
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

        _devices.Read();
        var keys = _devices.Keys;
        bool enter = keys.Contains((int)KeyboardKey.Enter) || keys.Contains((int)KeyboardKey.KpEnter);
        bool altPressed = keys.Contains((int)KeyboardKey.LeftAlt) || keys.Contains((int)KeyboardKey.RightAlt);
        // A quick chord can straddle two frames (Alt goes down in one, Enter comes with Alt's
        // release in the next): an Alt let go in this frame still holds the Enter.
        bool alt = altPressed
            || Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt)
            || Raylib.IsKeyReleased(KeyboardKey.LeftAlt) || Raylib.IsKeyReleased(KeyboardKey.RightAlt);
        // Alt+Enter belongs to the window: the Enter of that chord is used up here.
        bool chord = alt && enter;
        if (chord)
        {
            keys.Remove((int)KeyboardKey.Enter);
            keys.Remove((int)KeyboardKey.KpEnter);
        }

        _controls.Read(input, _devices);
        FullScreenToggled = chord || _controls.FullScreenToggled;
        FrameRateToggled = _controls.FrameRateToggled;
    }

    public void Dispose() => _buttons?.Dispose();
}
