using System.Numerics;

namespace Stillwatch.Engine.Controls;

/// <summary>
/// Turns what the keyboard and the gamepad did in a frame into the world's input, through the
/// player's bindings: each press goes to a capture first (which uses it up), then the bound and the
/// fixed keys and buttons make the named actions, one press of each for every press of the key, in
/// order, and the held run keys, the bound buttons or the
/// stick (past the dead zone) make the move axes, in that order of precedence.
/// </summary>
public sealed class ControlReader
{
    private static readonly int InputActionCount = Enum.GetValues<InputAction>().Length;

    private readonly InputBindings _bindings;
    private readonly FixedControls _fixed;
    private readonly List<int> _keys = [];
    private readonly List<int> _buttons = [];
    private readonly bool[] _stickHeld = new bool[InputActionCount];

    public ControlReader(InputBindings bindings)
    {
        _bindings = bindings;
        _fixed = bindings.Layout.Fixed;
    }

    public InputBindings Bindings => _bindings;

    /// <summary>The bound full-screen key or button went down an odd number of times in the frame last read: two quick taps switch there and back.</summary>
    public bool FullScreenToggled { get; private set; }

    /// <summary>F3 or the right stick's click went down an odd number of times in the frame last read: the frame-rate read-out switches.</summary>
    public bool FrameRateToggled { get; private set; }

    /// <summary>Hands a frame of the devices to the input: the actions pressed and let go, and the move axes.</summary>
    public void Read(Input input, IDeviceFrame devices)
    {
        // A capture takes every press of the frame it waits in, and the devices move nothing meanwhile.
        bool captured = _bindings.Capturing != null;
        Offer(devices.PressedKeys, BindingSlot.Key, _keys);
        Offer(devices.HasGamepad ? devices.PressedButtons : [], BindingSlot.Button, _buttons);
        FrameRateToggled = !captured && (CountAny(_keys, _fixed.FrameRateKeys) + CountAny(_buttons, _fixed.FrameRateButtons)) % 2 == 1;
        var stick = devices.HasGamepad ? StickMath.ApplyDeadZone(devices.Stick, _bindings.DeadZone) : Vector2.Zero;

        // The hints follow the device last used: a key, or a button or the stick past its dead zone.
        input.SetGamepads(devices.HasGamepad, devices.GamepadCount);
        if (devices.PressedKeys.Count > 0)
            input.Used(InputDevice.Keyboard);
        if ((devices.HasGamepad && devices.PressedButtons.Count > 0) || stick != Vector2.Zero)
            input.Used(InputDevice.Gamepad);

        FullScreenToggled = !captured && (Count(_keys, _bindings.CodeOf(BindableAction.FullScreen, BindingSlot.Key)) + Count(_buttons, _bindings.CodeOf(BindableAction.FullScreen, BindingSlot.Button))) % 2 == 1;
        // Each press is handed over as often as it came and in the order it came: two taps of a key
        // between two frames are two presses.
        if (!captured)
        {
            for (int k = 0; k < _keys.Count; k++)
                PressWhatItMeans(input, _keys[k], BindingSlot.Key);
            for (int b = 0; b < _buttons.Count; b++)
                PressWhatItMeans(input, _buttons[b], BindingSlot.Button);
        }
        for (int i = 0; i < InputActionCount; i++)
        {
            var action = (InputAction)i;
            bool stickDown = StickMath.HoldsDirection(stick, action, _stickHeld[i]);
            bool down = stickDown || Down(devices, action);
            if (stickDown && !_stickHeld[i] && !captured)
                input.Press(action);
            _stickHeld[i] = stickDown;
            if (!down)
                input.Release(action);
        }

        if (captured)
        {
            input.MoveAxes = Vector2.Zero;
            return;
        }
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
        var pad = buttons != Vector2.Zero ? buttons : stick;
        if (input.SecondDevice is { } second && input.SecondBindings is { } other)
        {
            // Two play at once: each device steers its own player only.
            input.MoveAxes = second == InputDevice.Keyboard ? pad : keys;
            input.SecondMoveAxes = second == InputDevice.Keyboard
                ? StickMath.FromKeys(KeyDown(devices, other, BindableAction.RunLeft), KeyDown(devices, other, BindableAction.RunRight),
                    KeyDown(devices, other, BindableAction.RunForward), KeyDown(devices, other, BindableAction.RunBack))
                : StickMath.FromKeys(ButtonDown(devices, other, BindableAction.RunLeft), ButtonDown(devices, other, BindableAction.RunRight),
                    ButtonDown(devices, other, BindableAction.RunForward), ButtonDown(devices, other, BindableAction.RunBack)) is var held && held != Vector2.Zero
                    ? held
                    : (devices.HasGamepad ? StickMath.ApplyDeadZone(devices.Stick, other.DeadZone) : Vector2.Zero);
            return;
        }
        input.SecondMoveAxes = Vector2.Zero;
        input.MoveAxes = keys != Vector2.Zero ? keys : pad;
    }

    private static bool KeyDown(IDeviceFrame devices, InputBindings bindings, BindableAction action)
    {
        int code = bindings.CodeOf(action, BindingSlot.Key);
        return code != 0 && devices.IsKeyDown(code);
    }

    private static bool ButtonDown(IDeviceFrame devices, InputBindings bindings, BindableAction action)
    {
        int code = bindings.CodeOf(action, BindingSlot.Button);
        return code != 0 && devices.HasGamepad && devices.IsButtonDown(code);
    }

    /// <summary>Offers each press to the capture; those it does not take are kept for the game.</summary>
    private void Offer(IReadOnlyList<int> pressed, BindingSlot slot, List<int> kept)
    {
        kept.Clear();
        for (int i = 0; i < pressed.Count; i++)
        {
            if (_bindings.Offer(slot, pressed[i]) == CaptureOutcome.NotCapturing)
                kept.Add(pressed[i]);
        }
    }

    /// <summary>Presses every action the key or button means, in the actions' order.</summary>
    private void PressWhatItMeans(Input input, int code, BindingSlot slot)
    {
        for (int i = 0; i < InputActionCount; i++)
        {
            var action = (InputAction)i;
            if (slot == BindingSlot.Key ? KeyMeans(action, code) : ButtonMeans(action, code))
                input.Press(action);
        }
    }

    private bool KeyMeans(InputAction action, int key) => action switch
    {
        InputAction.Up => Has(_fixed.UpKeys, key) || IsBound(BindableAction.RunForward, BindingSlot.Key, key),
        InputAction.Down => Has(_fixed.DownKeys, key) || IsBound(BindableAction.RunBack, BindingSlot.Key, key),
        InputAction.Left => Has(_fixed.LeftKeys, key) || IsBound(BindableAction.RunLeft, BindingSlot.Key, key),
        InputAction.Right => Has(_fixed.RightKeys, key) || IsBound(BindableAction.RunRight, BindingSlot.Key, key),
        InputAction.Submit => Has(_fixed.SubmitKeys, key) || IsBound(BindableAction.Press, BindingSlot.Key, key),
        InputAction.Back => Has(_fixed.BackKeys, key) || IsBound(BindableAction.Pause, BindingSlot.Key, key),
        InputAction.PagePrevious => Has(_fixed.LeftKeys, key),
        InputAction.PageNext => Has(_fixed.RightKeys, key),
        InputAction.TabPrevious => Has(_fixed.TabPreviousKeys, key),
        InputAction.TabNext => Has(_fixed.TabNextKeys, key),
        _ => false,
    };

    private bool ButtonMeans(InputAction action, int button) => action switch
    {
        InputAction.Up => IsBound(BindableAction.RunForward, BindingSlot.Button, button),
        InputAction.Down => IsBound(BindableAction.RunBack, BindingSlot.Button, button),
        InputAction.Left => IsBound(BindableAction.RunLeft, BindingSlot.Button, button),
        InputAction.Right => IsBound(BindableAction.RunRight, BindingSlot.Button, button),
        InputAction.Submit => IsBound(BindableAction.Press, BindingSlot.Button, button),
        InputAction.Back => Has(_fixed.BackButtons, button) || IsBound(BindableAction.Pause, BindingSlot.Button, button),
        InputAction.PagePrevious => Has(_fixed.PagePreviousButtons, button) || IsBound(BindableAction.RunLeft, BindingSlot.Button, button),
        InputAction.PageNext => Has(_fixed.PageNextButtons, button) || IsBound(BindableAction.RunRight, BindingSlot.Button, button),
        InputAction.TabPrevious => Has(_fixed.TabPreviousButtons, button),
        InputAction.TabNext => Has(_fixed.TabNextButtons, button),
        _ => false,
    };

    private bool IsBound(BindableAction action, BindingSlot slot, int code) => code != 0 && _bindings.CodeOf(action, slot) == code;

    private static bool Has(int[] codes, int code) => Array.IndexOf(codes, code) >= 0;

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

    private bool IsDown(IDeviceFrame devices, BindableAction action) => KeyDown(devices, action) || ButtonDown(devices, action);

    private bool KeyDown(IDeviceFrame devices, BindableAction action)
    {
        int code = _bindings.CodeOf(action, BindingSlot.Key);
        return code != 0 && devices.IsKeyDown(code);
    }

    private bool ButtonDown(IDeviceFrame devices, BindableAction action)
    {
        int code = _bindings.CodeOf(action, BindingSlot.Button);
        return code != 0 && devices.HasGamepad && devices.IsButtonDown(code);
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
        if (!devices.HasGamepad)
            return false;
        foreach (int button in buttons)
        {
            if (devices.IsButtonDown(button))
                return true;
        }
        return false;
    }

    private static int CountAny(List<int> pressed, int[] codes)
    {
        int count = 0;
        foreach (int code in codes)
            count += Count(pressed, code);
        return count;
    }

    private static int Count(List<int> pressed, int code)
    {
        int count = 0;
        for (int i = 0; code != 0 && i < pressed.Count; i++)
            count += pressed[i] == code ? 1 : 0;
        return count;
    }
}
