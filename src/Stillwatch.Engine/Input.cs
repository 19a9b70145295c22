using System.Numerics;

namespace Stillwatch.Engine;

/// <summary>What the player did this frame, as the host hands it to the world.</summary>
public sealed class Input
{
    private Vector2 _moveAxes;

    /// <summary>The keys' or gamepad's stick, each axis in [-1, 1]; the joystick reads it when not dragged.</summary>
    public Vector2 MoveAxes
    {
        get => _moveAxes;
        set => _moveAxes = value.LengthSquared() > 1f ? Vector2.Normalize(value) : value;
    }

    /// <summary>The back key (Escape) went down this frame.</summary>
    public bool BackKeyDown { get; private set; }

    public PointerState Pointer { get; private set; }

    private bool _backQueued;

    /// <summary>Queues a press of the back key for the next frame.</summary>
    public void PressBack() => _backQueued = true;

    public void SetPointer(Vector2 position, bool isDown) => Pointer = new PointerState(position, isDown);

    internal void BeginFrame()
    {
        BackKeyDown = _backQueued;
        _backQueued = false;
    }
}
