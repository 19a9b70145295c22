/*
 * Maps one frame of device state to action presses, releases and move axes on an Input. Read first
 * passes the new presses through the bindings' capture into two lists, then for each action asks
 * Pressed about those lists and Down about what is held, and sets the axes last. Bound codes are
 * looked up at each use, so a rebinding counts at once, while the fixed controls are taken once at
 * construction. Call Read once per frame: a second call on the same frame would report its key and
 * button presses again.
 */
using System.Numerics;

namespace Stillwatch.Engine.Controls;

/// <summary>
/// Turns what the keyboard and the gamepad did in a frame into the world's input, through the
/// player's bindings: each press goes to a capture first (which uses it up), then the bound and the
/// fixed keys and buttons make the named actions, and the held run keys, the bound buttons or the
/// stick (past the dead zone) make the move axes, in that order of precedence.
/// </summary>
public sealed class ControlReader
{
    /// <summary>
    /// Read casts 0 up to this count to InputAction, so the enum's values must run from 0 without
    /// gaps.
    /// </summary>
    private static readonly int InputActionCount = Enum.GetValues<InputAction>().Length;

    private readonly InputBindings _bindings;
    private readonly FixedControls _fixed;
    private readonly List<int> _keys = [];
    private readonly List<int> _buttons = [];
    /// <summary>
    /// Indexed by InputAction and carried from frame to frame: it tells a new push of the stick
    /// from one still held.
    /// </summary>
    private readonly bool[] _stickHeld = new bool[InputActionCount];

    public ControlReader(InputBindings bindings)
    {
        _bindings = bindings;
        _fixed = bindings.Layout.Fixed;
    }

    public InputBindings Bindings => _bindings;

    /// <summary>The bound full-screen key or button went down in the frame last read.</summary>
    public bool FullScreenToggled { get; private set; }

    /// <summary>Hands a frame of the devices to the input: the actions pressed and let go, and the move axes.</summary>
    public void Read(Input input, IDeviceFrame devices)
    {
        // A capture takes every press of the frame it waits in, and the devices move nothing meanwhile.
        bool captured = _bindings.Capturing != null;
        // Keys are offered before buttons, and the capture state was read before both because an
        // offer can end the capture. A press that follows the ending one in the same frame is kept
        // in the list, yet still triggers nothing.
        Offer(devices.PressedKeys, BindingSlot.Key, _keys);
        Offer(devices.HasGamepad ? devices.PressedButtons : [], BindingSlot.Button, _buttons);

        FullScreenToggled = !captured && IsPressed(BindableAction.FullScreen);
        var stick = devices.HasGamepad ? StickMath.ApplyDeadZone(devices.Stick, _bindings.DeadZone) : Vector2.Zero;
        for (int i = 0; i < InputActionCount; i++)
        {
            var action = (InputAction)i;
            // With a dead zone of 0.18, a raw push of 0.6 rescales to about 0.51 and starts a
            // hold; easing back to 0.5 gives about 0.39, which keeps it. Actions other than the
            // four directions are never held by the stick.
            bool stickDown = StickMath.HoldsDirection(stick, action, _stickHeld[i]);
            bool pressed = (stickDown && !_stickHeld[i]) || Pressed(action);
            bool down = stickDown || Down(devices, action);
            // Updated during a capture too, so a stick pushed meanwhile and still held afterwards
            // does not count as a new press.
            _stickHeld[i] = stickDown;
            if (pressed && !captured)
                input.Press(action);
            // Releases go out even during a capture, so an action held before it can let go. A
            // quick tap is pressed but no longer down, so it gets Press and then Release in one
            // frame.
            if (!down)
                input.Release(action);
        }

        if (captured)
        {
            input.MoveAxes = Vector2.Zero;
            return;
        }
        // Opposite keys cancel out and a diagonal is scaled to length 1: left with up gives about
        // (-0.71, 0.71).
        var keys = StickMath.FromKeys(
            AnyDown(devices, _fixed.LeftKeys) || KeyDown(devices, BindableAction.RunLeft),
            AnyDown(devices, _fixed.RightKeys) || KeyDown(devices, BindableAction.RunRight),
            AnyDown(devices, _fixed.UpKeys) || KeyDown(devices, BindableAction.RunForward),
            AnyDown(devices, _fixed.DownKeys) || KeyDown(devices, BindableAction.RunBack));
        var buttons = StickMath.FromKeys(
            ButtonDown(devices, BindableAction.RunLeft),
            ButtonDown(devices, BindableAction.RunRight),
            ButtonDown(devices, BindableAction.RunForward),
            ButtonDown(devices, BindableAction.RunBack));
        // One source supplies the whole vector and nothing is summed. Left and right held together
        // read as zero, so the buttons or the stick then take over.
        input.MoveAxes = keys != Vector2.Zero ? keys : buttons != Vector2.Zero ? buttons : stick;
    }

    /// <summary>Offers each press to the capture; those it does not take are kept for the game.</summary>
    private void Offer(IReadOnlyList<int> pressed, BindingSlot slot, List<int> kept)
    {
        // The list is reused each frame, so presses left from the last one must go first or they
        // would fire again.
        kept.Clear();
        for (int i = 0; i < pressed.Count; i++)
        {
            // An ignored press is used up as well; only NotCapturing lets one through to the game.
            if (_bindings.Offer(slot, pressed[i]) == CaptureOutcome.NotCapturing)
                kept.Add(pressed[i]);
        }
    }

    /// <summary>
    /// The fixed left and right keys both move and turn pages. Of the bound run controls only the
    /// buttons turn pages, so a letter key bound to RunLeft gives Left but not PagePrevious.
    /// </summary>
    private bool Pressed(InputAction action) => action switch
    {
        InputAction.Up => AnyPressed(_keys, _fixed.UpKeys) || IsPressed(BindableAction.RunForward),
        InputAction.Down => AnyPressed(_keys, _fixed.DownKeys) || IsPressed(BindableAction.RunBack),
        InputAction.Left => AnyPressed(_keys, _fixed.LeftKeys) || IsPressed(BindableAction.RunLeft),
        InputAction.Right => AnyPressed(_keys, _fixed.RightKeys) || IsPressed(BindableAction.RunRight),
        InputAction.Submit => AnyPressed(_keys, _fixed.SubmitKeys) || IsPressed(BindableAction.Press),
        InputAction.Back => AnyPressed(_keys, _fixed.BackKeys) || AnyPressed(_buttons, _fixed.BackButtons) || IsPressed(BindableAction.Pause),
        InputAction.PagePrevious => AnyPressed(_keys, _fixed.LeftKeys) || AnyPressed(_buttons, _fixed.PagePreviousButtons) || ButtonPressed(BindableAction.RunLeft),
        InputAction.PageNext => AnyPressed(_keys, _fixed.RightKeys) || AnyPressed(_buttons, _fixed.PageNextButtons) || ButtonPressed(BindableAction.RunRight),
        InputAction.TabPrevious => AnyPressed(_keys, _fixed.TabPreviousKeys) || AnyPressed(_buttons, _fixed.TabPreviousButtons),
        InputAction.TabNext => AnyPressed(_keys, _fixed.TabNextKeys) || AnyPressed(_buttons, _fixed.TabNextButtons),
        _ => false,
    };

    /// <summary>
    /// Keep the sources of each action the same as in Pressed: one listed only there would have its
    /// action released in the very frame it was pressed, even while held.
    /// </summary>
    private bool Down(IDeviceFrame devices, InputAction action) => action switch
    {
        InputAction.Up => AnyDown(devices, _fixed.UpKeys) || IsDown(devices, BindableAction.RunForward),
        InputAction.Down => AnyDown(devices, _fixed.DownKeys) || IsDown(devices, BindableAction.RunBack),
        InputAction.Left => AnyDown(devices, _fixed.LeftKeys) || IsDown(devices, BindableAction.RunLeft),
        InputAction.Right => AnyDown(devices, _fixed.RightKeys) || IsDown(devices, BindableAction.RunRight),
        InputAction.Submit => AnyDown(devices, _fixed.SubmitKeys) || IsDown(devices, BindableAction.Press),
        InputAction.Back => AnyDown(devices, _fixed.BackKeys) || AnyButtonDown(devices, _fixed.BackButtons) || IsDown(devices, BindableAction.Pause),
        InputAction.PagePrevious => AnyDown(devices, _fixed.LeftKeys) || AnyButtonDown(devices, _fixed.PagePreviousButtons) || ButtonDown(devices, BindableAction.RunLeft),
        InputAction.PageNext => AnyDown(devices, _fixed.RightKeys) || AnyButtonDown(devices, _fixed.PageNextButtons) || ButtonDown(devices, BindableAction.RunRight),
        InputAction.TabPrevious => AnyDown(devices, _fixed.TabPreviousKeys) || AnyButtonDown(devices, _fixed.TabPreviousButtons),
        InputAction.TabNext => AnyDown(devices, _fixed.TabNextKeys) || AnyButtonDown(devices, _fixed.TabNextButtons),
        _ => false,
    };

    private bool IsPressed(BindableAction action) => KeyPressed(action) || ButtonPressed(action);

    private bool KeyPressed(BindableAction action) => Contains(_keys, _bindings.CodeOf(action, BindingSlot.Key));

    private bool ButtonPressed(BindableAction action) => Contains(_buttons, _bindings.CodeOf(action, BindingSlot.Button));

    private bool IsDown(IDeviceFrame devices, BindableAction action) => KeyDown(devices, action) || ButtonDown(devices, action);

    private bool KeyDown(IDeviceFrame devices, BindableAction action)
    {
        // Code 0 means the action has no key, so the device is not asked about it.
        int code = _bindings.CodeOf(action, BindingSlot.Key);
        return code != 0 && devices.IsKeyDown(code);
    }

    private bool ButtonDown(IDeviceFrame devices, BindableAction action)
    {
        int code = _bindings.CodeOf(action, BindingSlot.Button);
        return code != 0 && devices.HasGamepad && devices.IsButtonDown(code);
    }

    private static bool AnyPressed(List<int> pressed, int[] codes)
    {
        foreach (int code in codes)
        {
            if (pressed.Contains(code))
                return true;
        }
        return false;
    }

    private static bool AnyDown(IDeviceFrame devices, int[] keys)
    {
        foreach (int key in keys)
        {
            if (devices.IsKeyDown(key))
                return true;
        }
        return false;
    }

    private static bool AnyButtonDown(IDeviceFrame devices, int[] buttons)
    {
        // Checked here once, so callers can mix fixed buttons with keys without testing for a
        // gamepad themselves.
        if (!devices.HasGamepad)
            return false;
        foreach (int button in buttons)
        {
            if (devices.IsButtonDown(button))
                return true;
        }
        return false;
    }

    /// <summary>
    /// An unbound action has code 0, which must not match anything in the list.
    /// </summary>
    private static bool Contains(List<int> pressed, int code) => code != 0 && pressed.Contains(code);
}
