using System.Numerics;
using Stillwatch.Engine.Controls;

namespace Stillwatch.Engine;

/// <summary>What the player did this frame, as the host hands it to the world.</summary>
public sealed class Input
{
    private static readonly int ActionCount = Enum.GetValues<InputAction>().Length;

    private Vector2 _moveAxes;

    /// <summary>Input whose bindings start from the layout's defaults.</summary>
    public Input(IControlLayout layout) => Bindings = new InputBindings(layout);

    /// <summary>The player's keys and gamepad buttons, and the gamepad stick's dead zone: the host reads the devices through them.</summary>
    public InputBindings Bindings { get; }

    // The host's side: where each action stands now and what happened to it since the last frame.
    private readonly bool[] _heldNow = new bool[ActionCount];
    private readonly bool[] _pressedSince = new bool[ActionCount];
    private readonly bool[] _releasedSince = new bool[ActionCount];

    // The frame's side, fixed when the frame begins.
    private readonly bool[] _held = new bool[ActionCount];
    private readonly bool[] _pressed = new bool[ActionCount];
    private readonly bool[] _released = new bool[ActionCount];

    /// <summary>The keys' or gamepad's stick, each axis in [-1, 1]; the joystick reads it when not dragged.</summary>
    public Vector2 MoveAxes
    {
        get => _moveAxes;
        set => _moveAxes = value.LengthSquared() > 1f ? Vector2.Normalize(value) : value;
    }

    /// <summary>The back key (Escape, or the gamepad's Start or B) went down this frame.</summary>
    public bool BackKeyDown => _pressed[(int)InputAction.Back];

    /// <summary>Where the pointer stands when the frame begins, after <see cref="PointerEvents"/>.</summary>
    public PointerState Pointer { get; private set; }

    /// <summary>
    /// The presses and releases of the pointer since the last frame, in the order they came, ahead of
    /// <see cref="Pointer"/>: a click whose press and release both fell between two frames is here.
    /// </summary>
    public IReadOnlyList<PointerState> PointerEvents => _pointerEvents;

    private List<PointerState> _pointerEvents = [];
    private List<PointerState> _pointerEventsSince = [];

    /// <summary>The action is held down in this frame.</summary>
    public bool IsHeld(InputAction action) => _held[Index(action)];

    /// <summary>The action went down since the last frame (also when it came up again before this one: a quick tap).</summary>
    public bool WasPressed(InputAction action) => _pressed[Index(action)];

    /// <summary>The action came up since the last frame.</summary>
    public bool WasReleased(InputAction action) => _released[Index(action)];

    /// <summary>The host saw the action go down; the next frame sees it.</summary>
    public void Press(InputAction action)
    {
        int index = Index(action);
        _heldNow[index] = true;
        _pressedSince[index] = true;
    }

    /// <summary>The host saw the action come up; the next frame sees it. Nothing happens if it was not held.</summary>
    public void Release(InputAction action)
    {
        int index = Index(action);
        if (!_heldNow[index])
            return;
        _heldNow[index] = false;
        _releasedSince[index] = true;
    }

    /// <summary>A press and release between two frames: the next frame sees both, and the action not held.</summary>
    public void Tap(InputAction action)
    {
        Press(action);
        Release(action);
    }

    /// <summary>Queues a tap of the back key for the next frame.</summary>
    public void PressBack() => Tap(InputAction.Back);

    /// <summary>Where the pointer stands now; a press or release since the last one that the host saw only as events goes through <see cref="QueuePointer"/>.</summary>
    public void SetPointer(Vector2 position, bool isDown) => _pointerNow = new PointerState(position, isDown);

    /// <summary>The host saw the pointer go down or up at a point; the next frame routes it, in order, before the pointer's state.</summary>
    public void QueuePointer(Vector2 position, bool isDown) => _pointerEventsSince.Add(new PointerState(position, isDown));

    private PointerState _pointerNow;

    internal void BeginFrame()
    {
        Pointer = _pointerNow;
        (_pointerEvents, _pointerEventsSince) = (_pointerEventsSince, _pointerEvents);
        _pointerEventsSince.Clear();
        for (int i = 0; i < ActionCount; i++)
        {
            _held[i] = _heldNow[i];
            _pressed[i] = _pressedSince[i];
            _released[i] = _releasedSince[i];
            _pressedSince[i] = false;
            _releasedSince[i] = false;
        }
    }

    private static int Index(InputAction action) =>
        (uint)action < (uint)ActionCount ? (int)action : throw new ArgumentOutOfRangeException(nameof(action), action, "Not an input action.");
}
