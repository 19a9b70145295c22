using System.Numerics;

namespace Stillwatch.Engine.Controls;

/// <summary>
/// Turns what the keyboard and the gamepads did in a frame into the world's input, through the
/// players' bindings: each press goes to a capture first (which uses it up), then the bound and the
/// fixed keys and buttons make the named actions, one press of each for every press of the key, in
/// order, and the held run keys, the bound buttons or the stick (past the dead zone) make the move
/// axes, in that order of precedence. One player is read from the keyboard and the first gamepad
/// (or every gamepad, while <see cref="Input.EveryGamepad"/>); two at once each from their own
/// device, through their own bindings (<see cref="Input.SecondDevice"/>), and the keyboard's fixed
/// keys stay player one's wherever they sit.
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
    private List<int>[] _buttons = [];
    private bool[][] _stickHeld = [];
    private Vector2[] _sticks = [];
    private InputBindings?[] _padReaders = [];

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
        int pads = devices.GamepadSlots;
        MakeRoom(pads);
        int connected = 0;
        for (int pad = 0; pad < pads && pad < 32; pad++)
            connected |= devices.IsGamepadConnected(pad) ? 1 << pad : 0;
        input.SetGamepads(connected);

        // Who holds what: with two at play, each their own device; with one, the keyboard and the
        // first pad (or every pad).
        var second = input.DeviceOf(1);
        var other = second != null ? input.SecondBindings : null;
        var first = input.DeviceOf(0) ?? PlayerDevice.Keyboard;
        var secondKeys = second is { IsKeyboard: true } ? other : null;
        for (int pad = 0; pad < pads; pad++)
        {
            var held = PlayerDevice.Pad(pad);
            _padReaders[pad] = !devices.IsGamepadConnected(pad) ? null
                : other == null ? (pad == 0 || input.EveryGamepad ? _bindings : null)
                : first == held ? _bindings
                : second == held ? other
                : null;
        }

        // A capture takes every press of the frame it waits in, and the devices move nothing meanwhile.
        bool captured = _bindings.Capturing != null;
        Offer(devices.PressedKeys, BindingSlot.Key, _keys);
        int frameRate = CountAny(_keys, _fixed.FrameRateKeys);
        int fullScreen = Count(_keys, _bindings.CodeOf(BindableAction.FullScreen, BindingSlot.Key))
            + (secondKeys != null ? Count(_keys, secondKeys.CodeOf(BindableAction.FullScreen, BindingSlot.Key)) : 0);
        // The hints follow the device last used: a key, or a button or the stick past its dead zone.
        if (devices.PressedKeys.Count > 0)
            input.Used(InputDevice.Keyboard);
        for (int pad = 0; pad < pads; pad++)
        {
            var reader = _padReaders[pad];
            var pressed = reader != null ? devices.PressedButtonsOf(pad) : [];
            Offer(pressed, BindingSlot.Button, _buttons[pad]);
            _sticks[pad] = reader != null ? StickMath.ApplyDeadZone(devices.StickOf(pad), reader.DeadZone) : Vector2.Zero;
            if (reader == null)
                continue;
            frameRate += CountAny(_buttons[pad], reader.Layout.Fixed.FrameRateButtons);
            fullScreen += Count(_buttons[pad], reader.CodeOf(BindableAction.FullScreen, BindingSlot.Button));
            if (pressed.Count > 0 || _sticks[pad] != Vector2.Zero)
                input.Used(InputDevice.Gamepad);
        }
        FrameRateToggled = !captured && frameRate % 2 == 1;
        FullScreenToggled = !captured && fullScreen % 2 == 1;

        // Each press is handed over as often as it came and in the order it came: two taps of a key
        // between two frames are two presses.
        if (!captured)
        {
            for (int k = 0; k < _keys.Count; k++)
            {
                PressWhatItMeans(input, _keys[k], BindingSlot.Key, _bindings, PlayerDevice.Keyboard);
                if (secondKeys != null)
                    PressWhatItMeans(input, _keys[k], BindingSlot.Key, secondKeys, PlayerDevice.Keyboard);
            }
            for (int pad = 0; pad < pads; pad++)
            {
                var buttons = _buttons[pad];
                for (int b = 0; b < buttons.Count; b++)
                    PressWhatItMeans(input, buttons[b], BindingSlot.Button, _padReaders[pad]!, PlayerDevice.Pad(pad));
            }
        }
        for (int i = 0; i < InputActionCount; i++)
        {
            var action = (InputAction)i;
            bool down = KeysHold(devices, _bindings, action) || (secondKeys != null && KeysHold(devices, secondKeys, action));
            for (int pad = 0; pad < pads; pad++)
            {
                var reader = _padReaders[pad];
                bool wasHeld = _stickHeld[pad][i];
                bool stickDown = reader != null && StickMath.HoldsDirection(_sticks[pad], action, wasHeld);
                if (stickDown && !wasHeld && !captured)
                    input.Press(action, PlayerDevice.Pad(pad));
                _stickHeld[pad][i] = stickDown;
                down |= stickDown || (reader != null && ButtonsHold(devices, pad, reader, action));
            }
            if (!down)
                input.Release(action);
        }

        if (captured)
        {
            input.MoveAxes = Vector2.Zero;
            input.SecondMoveAxes = Vector2.Zero;
            return;
        }
        if (second is { } secondDevice)
        {
            // Two play at once: each device steers its own player only.
            input.MoveAxes = Steering(devices, first, _bindings);
            input.SecondMoveAxes = Steering(devices, secondDevice, other!);
            return;
        }
        input.SecondMoveAxes = Vector2.Zero;
        var steering = Steering(devices, PlayerDevice.Keyboard, _bindings);
        for (int pad = 0; pad < pads && steering == Vector2.Zero; pad++)
        {
            if (_padReaders[pad] != null)
                steering = Steering(devices, PlayerDevice.Pad(pad), _bindings);
        }
        input.MoveAxes = steering;
    }

    /// <summary>A device's stick as one player's bindings read it: the run keys (and the arrows), or the run buttons, else the stick.</summary>
    private Vector2 Steering(IDeviceFrame devices, PlayerDevice device, InputBindings bindings)
    {
        if (device.IsKeyboard)
        {
            var keys = bindings.Layout.Fixed;
            return StickMath.FromKeys(
                AnyDown(devices, keys.LeftKeys) || KeyDown(devices, bindings, BindableAction.RunLeft),
                AnyDown(devices, keys.RightKeys) || KeyDown(devices, bindings, BindableAction.RunRight),
                AnyDown(devices, keys.UpKeys) || KeyDown(devices, bindings, BindableAction.RunForward),
                AnyDown(devices, keys.DownKeys) || KeyDown(devices, bindings, BindableAction.RunBack));
        }
        int pad = device.Gamepad;
        if ((uint)pad >= (uint)_padReaders.Length || !devices.IsGamepadConnected(pad))
            return Vector2.Zero;
        var buttons = StickMath.FromKeys(
            ButtonDown(devices, pad, bindings, BindableAction.RunLeft),
            ButtonDown(devices, pad, bindings, BindableAction.RunRight),
            ButtonDown(devices, pad, bindings, BindableAction.RunForward),
            ButtonDown(devices, pad, bindings, BindableAction.RunBack));
        return buttons != Vector2.Zero ? buttons : StickMath.ApplyDeadZone(devices.StickOf(pad), bindings.DeadZone);
    }

    /// <summary>Room for every pad the host reads: made once, when it first says how many.</summary>
    private void MakeRoom(int pads)
    {
        if (_padReaders.Length >= pads)
            return;
        int had = _padReaders.Length;
        Array.Resize(ref _padReaders, pads);
        Array.Resize(ref _buttons, pads);
        Array.Resize(ref _stickHeld, pads);
        Array.Resize(ref _sticks, pads);
        for (int pad = had; pad < pads; pad++)
        {
            _buttons[pad] = [];
            _stickHeld[pad] = new bool[InputActionCount];
        }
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

    /// <summary>Presses every action the key or button means to a player, in the actions' order.</summary>
    private static void PressWhatItMeans(Input input, int code, BindingSlot slot, InputBindings bindings, PlayerDevice from)
    {
        for (int i = 0; i < InputActionCount; i++)
        {
            var action = (InputAction)i;
            if (slot == BindingSlot.Key ? KeyMeans(bindings, action, code) : ButtonMeans(bindings, action, code))
                input.Press(action, from);
        }
    }

    private static bool KeyMeans(InputBindings bindings, InputAction action, int key)
    {
        var fixedKeys = bindings.Layout.Fixed;
        return action switch
        {
            InputAction.Up => Has(fixedKeys.UpKeys, key) || IsBound(bindings, BindableAction.RunForward, BindingSlot.Key, key),
            InputAction.Down => Has(fixedKeys.DownKeys, key) || IsBound(bindings, BindableAction.RunBack, BindingSlot.Key, key),
            InputAction.Left => Has(fixedKeys.LeftKeys, key) || IsBound(bindings, BindableAction.RunLeft, BindingSlot.Key, key),
            InputAction.Right => Has(fixedKeys.RightKeys, key) || IsBound(bindings, BindableAction.RunRight, BindingSlot.Key, key),
            InputAction.Submit => Has(fixedKeys.SubmitKeys, key) || IsBound(bindings, BindableAction.Press, BindingSlot.Key, key),
            InputAction.Back => Has(fixedKeys.BackKeys, key) || IsBound(bindings, BindableAction.Pause, BindingSlot.Key, key),
            InputAction.PagePrevious => Has(fixedKeys.LeftKeys, key),
            InputAction.PageNext => Has(fixedKeys.RightKeys, key),
            InputAction.TabPrevious => Has(fixedKeys.TabPreviousKeys, key),
            InputAction.TabNext => Has(fixedKeys.TabNextKeys, key),
            _ => false,
        };
    }

    private static bool ButtonMeans(InputBindings bindings, InputAction action, int button)
    {
        var fixedButtons = bindings.Layout.Fixed;
        return action switch
        {
            InputAction.Up => IsBound(bindings, BindableAction.RunForward, BindingSlot.Button, button),
            InputAction.Down => IsBound(bindings, BindableAction.RunBack, BindingSlot.Button, button),
            InputAction.Left => IsBound(bindings, BindableAction.RunLeft, BindingSlot.Button, button),
            InputAction.Right => IsBound(bindings, BindableAction.RunRight, BindingSlot.Button, button),
            InputAction.Submit => IsBound(bindings, BindableAction.Press, BindingSlot.Button, button),
            InputAction.Back => Has(fixedButtons.BackButtons, button) || IsBound(bindings, BindableAction.Pause, BindingSlot.Button, button),
            InputAction.PagePrevious => Has(fixedButtons.PagePreviousButtons, button) || IsBound(bindings, BindableAction.RunLeft, BindingSlot.Button, button),
            InputAction.PageNext => Has(fixedButtons.PageNextButtons, button) || IsBound(bindings, BindableAction.RunRight, BindingSlot.Button, button),
            InputAction.TabPrevious => Has(fixedButtons.TabPreviousButtons, button),
            InputAction.TabNext => Has(fixedButtons.TabNextButtons, button),
            _ => false,
        };
    }

    private static bool IsBound(InputBindings bindings, BindableAction action, BindingSlot slot, int code) => code != 0 && bindings.CodeOf(action, slot) == code;

    private static bool Has(int[] codes, int code) => Array.IndexOf(codes, code) >= 0;

    /// <summary>Whether a player's keys, fixed or bound, hold an action down.</summary>
    private static bool KeysHold(IDeviceFrame devices, InputBindings bindings, InputAction action)
    {
        var keys = bindings.Layout.Fixed;
        return action switch
        {
            InputAction.Up => AnyDown(devices, keys.UpKeys) || KeyDown(devices, bindings, BindableAction.RunForward),
            InputAction.Down => AnyDown(devices, keys.DownKeys) || KeyDown(devices, bindings, BindableAction.RunBack),
            InputAction.Left => AnyDown(devices, keys.LeftKeys) || KeyDown(devices, bindings, BindableAction.RunLeft),
            InputAction.Right => AnyDown(devices, keys.RightKeys) || KeyDown(devices, bindings, BindableAction.RunRight),
            InputAction.Submit => AnyDown(devices, keys.SubmitKeys) || KeyDown(devices, bindings, BindableAction.Press),
            InputAction.Back => AnyDown(devices, keys.BackKeys) || KeyDown(devices, bindings, BindableAction.Pause),
            InputAction.PagePrevious => AnyDown(devices, keys.LeftKeys),
            InputAction.PageNext => AnyDown(devices, keys.RightKeys),
            InputAction.TabPrevious => AnyDown(devices, keys.TabPreviousKeys),
            InputAction.TabNext => AnyDown(devices, keys.TabNextKeys),
            _ => false,
        };
    }

    /// <summary>Whether a pad's buttons, fixed or bound in a player's bindings, hold an action down.</summary>
    private static bool ButtonsHold(IDeviceFrame devices, int pad, InputBindings bindings, InputAction action)
    {
        var buttons = bindings.Layout.Fixed;
        return action switch
        {
            InputAction.Up => ButtonDown(devices, pad, bindings, BindableAction.RunForward),
            InputAction.Down => ButtonDown(devices, pad, bindings, BindableAction.RunBack),
            InputAction.Left => ButtonDown(devices, pad, bindings, BindableAction.RunLeft),
            InputAction.Right => ButtonDown(devices, pad, bindings, BindableAction.RunRight),
            InputAction.Submit => ButtonDown(devices, pad, bindings, BindableAction.Press),
            InputAction.Back => AnyButtonDown(devices, pad, buttons.BackButtons) || ButtonDown(devices, pad, bindings, BindableAction.Pause),
            InputAction.PagePrevious => AnyButtonDown(devices, pad, buttons.PagePreviousButtons) || ButtonDown(devices, pad, bindings, BindableAction.RunLeft),
            InputAction.PageNext => AnyButtonDown(devices, pad, buttons.PageNextButtons) || ButtonDown(devices, pad, bindings, BindableAction.RunRight),
            InputAction.TabPrevious => AnyButtonDown(devices, pad, buttons.TabPreviousButtons),
            InputAction.TabNext => AnyButtonDown(devices, pad, buttons.TabNextButtons),
            _ => false,
        };
    }

    private static bool KeyDown(IDeviceFrame devices, InputBindings bindings, BindableAction action)
    {
        int code = bindings.CodeOf(action, BindingSlot.Key);
        return code != 0 && devices.IsKeyDown(code);
    }

    private static bool ButtonDown(IDeviceFrame devices, int pad, InputBindings bindings, BindableAction action)
    {
        int code = bindings.CodeOf(action, BindingSlot.Button);
        return code != 0 && devices.IsButtonDownOn(pad, code);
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

    private static bool AnyButtonDown(IDeviceFrame devices, int pad, int[] buttons)
    {
        foreach (int button in buttons)
        {
            if (devices.IsButtonDownOn(pad, button))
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
