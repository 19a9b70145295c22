using System.Numerics;
using Stillwatch.Engine.Controls;

namespace Stillwatch.Engine.Hosting;

/// <summary>
/// A keyboard and gamepad that tests hold and press, in <see cref="HeadlessControls"/>' codes.
/// A press stands for the next frame only; what is held stays held until let go.
/// </summary>
public sealed class FakeDevices : IDeviceFrame
{
    private readonly List<int> _pressedKeys = [];
    private readonly List<int> _pressedButtons = [];
    private readonly HashSet<int> _heldKeys = [];
    private readonly HashSet<int> _heldButtons = [];

    public IReadOnlyList<int> PressedKeys => _pressedKeys;

    public IReadOnlyList<int> PressedButtons => _pressedButtons;

    public bool HasGamepad { get; set; } = true;

    /// <summary>Gamepads connected beyond the first (a second plugged in, say).</summary>
    public int OtherGamepads { get; set; }

    public int GamepadCount => (HasGamepad ? 1 : 0) + OtherGamepads;

    public Vector2 Stick { get; set; }

    public bool IsKeyDown(int code) => _heldKeys.Contains(code);

    public bool IsButtonDown(int code) => _heldButtons.Contains(code);

    /// <summary>A key goes down and stays held.</summary>
    public void HoldKey(int code)
    {
        if (_heldKeys.Add(code))
            _pressedKeys.Add(code);
    }

    public void ReleaseKey(int code) => _heldKeys.Remove(code);

    /// <summary>A key goes down and up again before the next frame.</summary>
    public void TapKey(int code) => _pressedKeys.Add(code);

    public void HoldButton(int code)
    {
        if (_heldButtons.Add(code))
            _pressedButtons.Add(code);
    }

    public void ReleaseButton(int code) => _heldButtons.Remove(code);

    public void TapButton(int code) => _pressedButtons.Add(code);

    /// <summary>The frame has read the presses.</summary>
    internal void EndFrame()
    {
        _pressedKeys.Clear();
        _pressedButtons.Clear();
    }
}
