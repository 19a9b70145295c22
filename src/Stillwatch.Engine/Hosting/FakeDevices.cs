using System.Numerics;
using Stillwatch.Engine.Controls;

namespace Stillwatch.Engine.Hosting;

/// <summary>
/// A keyboard and four gamepads that tests hold and press, in <see cref="HeadlessControls"/>' codes.
/// A press stands for the next frame only; what is held stays held until let go. The first gamepad
/// is connected from the start, the others are plugged in through <see cref="Pad"/>; the members
/// that name no pad are the first's.
/// </summary>
public sealed class FakeDevices : IDeviceFrame
{
    /// <summary>How many gamepads there are, as many as the desktop numbers.</summary>
    public const int Slots = 4;

    private readonly List<int> _pressedKeys = [];
    private readonly HashSet<int> _heldKeys = [];
    private readonly FakeGamepad[] _pads = [new() { Connected = true }, new(), new(), new()];

    public IReadOnlyList<int> PressedKeys => _pressedKeys;

    public int GamepadSlots => Slots;

    /// <summary>A gamepad by its number.</summary>
    public FakeGamepad Pad(int number) => _pads[number];

    public bool HasGamepad
    {
        get => _pads[0].Connected;
        set => _pads[0].Connected = value;
    }

    public Vector2 Stick
    {
        get => _pads[0].Stick;
        set => _pads[0].Stick = value;
    }

    public bool IsKeyDown(int code) => _heldKeys.Contains(code);

    public bool IsGamepadConnected(int pad) => (uint)pad < Slots && _pads[pad].Connected;

    public IReadOnlyList<int> PressedButtonsOf(int pad) => IsGamepadConnected(pad) ? _pads[pad].Pressed : [];

    public Vector2 StickOf(int pad) => IsGamepadConnected(pad) ? _pads[pad].Stick : Vector2.Zero;

    public bool IsButtonDownOn(int pad, int code) => IsGamepadConnected(pad) && _pads[pad].IsDown(code);

    /// <summary>A key goes down and stays held.</summary>
    public void HoldKey(int code)
    {
        if (_heldKeys.Add(code))
            _pressedKeys.Add(code);
    }

    public void ReleaseKey(int code) => _heldKeys.Remove(code);

    /// <summary>A key goes down and up again before the next frame.</summary>
    public void TapKey(int code) => _pressedKeys.Add(code);

    public void HoldButton(int code) => _pads[0].Hold(code);

    public void ReleaseButton(int code) => _pads[0].Release(code);

    public void TapButton(int code) => _pads[0].Tap(code);

    /// <summary>The frame has read the presses.</summary>
    internal void EndFrame()
    {
        _pressedKeys.Clear();
        foreach (var pad in _pads)
            pad.EndFrame();
    }
}
