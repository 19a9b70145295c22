using System.Numerics;

namespace Stillwatch.Engine.Hosting;

/// <summary>One gamepad of <see cref="FakeDevices"/>: tests plug it in or out, hold and press its buttons and push its stick.</summary>
public sealed class FakeGamepad
{
    private readonly List<int> _pressed = [];
    private readonly HashSet<int> _held = [];

    public bool Connected { get; set; }

    public Vector2 Stick { get; set; }

    public IReadOnlyList<int> Pressed => _pressed;

    public bool IsDown(int code) => _held.Contains(code);

    /// <summary>A button goes down and stays held.</summary>
    public void Hold(int code)
    {
        if (_held.Add(code))
            _pressed.Add(code);
    }

    public void Release(int code) => _held.Remove(code);

    /// <summary>A button goes down and up again before the next frame.</summary>
    public void Tap(int code) => _pressed.Add(code);

    internal void EndFrame() => _pressed.Clear();
}
