using System.Numerics;
using Stillwatch.Engine.Controls;

namespace Stillwatch.Engine;

/// <summary>
/// What the player did this frame, as the host hands it to the world. The pointer's presses and
/// releases are all routed in the frame after them, in order; the actions' presses wait in order for
/// a frame each, so that none is lost however many came between two frames.
/// </summary>
public sealed class Input
{
    private static readonly int ActionCount = Enum.GetValues<InputAction>().Length;

    private Vector2 _moveAxes;

    /// <summary>Input whose bindings start from the layout's defaults.</summary>
    public Input(IControlLayout layout) => Bindings = new InputBindings(layout);

    /// <summary>The player's keys and gamepad buttons, and the gamepad stick's dead zone: the host reads the devices through them.</summary>
    public InputBindings Bindings { get; }

    // The host's side: where each action stands now, and its presses and releases since, in order,
    // that no frame has seen yet.
    private readonly bool[] _heldNow = new bool[ActionCount];
    private readonly Queue<(InputAction Action, bool IsDown)> _waiting = new();

    // The frame's side, fixed when the frame begins.
    private readonly bool[] _held = new bool[ActionCount];
    private readonly bool[] _pressed = new bool[ActionCount];
    private readonly bool[] _released = new bool[ActionCount];

    /// <summary>
    /// How many presses and releases wait for frames at most: far more than fingers make between two
    /// frames. Past it a new press is dropped (its release with it), so a flood cannot hold up the game.
    /// </summary>
    public const int WaitingLimit = 64;

    /// <summary>The keys' or gamepad's stick, each axis in [-1, 1]; the joystick reads it when not dragged.</summary>
    public Vector2 MoveAxes
    {
        get => _moveAxes;
        set => _moveAxes = value.LengthSquared() > 1f ? Vector2.Normalize(value) : value;
    }

    /// <summary>
    /// A second player's bindings and the device each player steers by, while two play at once;
    /// none otherwise. With the second player's set, the host splits the devices: each player's
    /// device moves their own axes (<see cref="MoveAxes"/>, <see cref="SecondMoveAxes"/>) and makes
    /// actions through their own bindings, and a gamepad neither holds is not read. Player one's
    /// device left unset is the keyboard, or the first gamepad while player two is at the keyboard.
    /// </summary>
    public InputBindings? SecondBindings { get; set; }

    public PlayerDevice? FirstDevice { get; set; }

    public PlayerDevice? SecondDevice { get; set; }

    /// <summary>The device a player steers by while two play at once (player one is 0, player two 1); none while one plays.</summary>
    public PlayerDevice? DeviceOf(int player) =>
        SecondDevice is not { } second || SecondBindings == null ? null
        : player == 1 ? second
        : FirstDevice ?? (second.IsKeyboard ? PlayerDevice.Pad(0) : PlayerDevice.Keyboard);

    /// <summary>
    /// While one plays, every connected gamepad is read as the first is, through the player's
    /// bindings, and not the first alone: where any pad may join in. Two at play read their own devices only.
    /// </summary>
    public bool EveryGamepad { get; set; }

    /// <summary>The second player's steering, each axis in [-1, 1]; zero while nobody plays second.</summary>
    public Vector2 SecondMoveAxes
    {
        get => _secondMoveAxes;
        set => _secondMoveAxes = value.LengthSquared() > 1f ? Vector2.Normalize(value) : value;
    }

    private Vector2 _secondMoveAxes;

    /// <summary>The back key (Escape, or the gamepad's Start or B) went down this frame.</summary>
    public bool BackKeyDown => _pressed[(int)InputAction.Back];

    /// <summary>
    /// The device the player used last, as the frame begins: the keyboard or mouse until a gamepad's
    /// button or stick is used, and back at the next key, click or move of the mouse.
    /// </summary>
    public InputDevice LastDevice { get; private set; }

    /// <summary>Whether the gamepad the game reads (the first) is connected, as the frame begins.</summary>
    public bool HasGamepad => IsGamepadConnected(0);

    /// <summary>How many gamepads are connected, as the frame begins.</summary>
    public int Gamepads => BitOperations.PopCount((uint)_gamepadsConnected);

    /// <summary>Whether the gamepad of that number is connected, as the frame begins.</summary>
    public bool IsGamepadConnected(int pad) => (uint)pad < 32 && (_gamepadsConnected & (1 << pad)) != 0;

    /// <summary>
    /// The presses since the last frame, each with the device it came from, in the order they came:
    /// all of them in the frame after, where <see cref="WasPressed"/> sees one a frame.
    /// </summary>
    public IReadOnlyList<DevicePress> DevicePresses => _devicePresses;

    private InputDevice _lastDeviceNow;
    private int _gamepadsConnected;
    private int _gamepadsConnectedNow;
    private List<DevicePress> _devicePresses = [];
    private List<DevicePress> _devicePressesSince = [];

    /// <summary>The host saw the player use a device; the next frame's hints follow it.</summary>
    public void Used(InputDevice device) => _lastDeviceNow = device;

    /// <summary>The host's gamepads: bit n is set while the pad numbered n is connected.</summary>
    public void SetGamepads(int connected) => _gamepadsConnectedNow = connected;

    /// <summary>Where the pointer stands when the frame begins, after <see cref="PointerEvents"/>.</summary>
    public PointerState Pointer { get; private set; }

    /// <summary>
    /// The presses and releases of the pointer since the last frame, in the order they came, ahead of
    /// <see cref="Pointer"/>: a click whose press and release both fell between two frames is here.
    /// </summary>
    public IReadOnlyList<PointerState> PointerEvents => _pointerEvents;

    private List<PointerState> _pointerEvents = [];
    private List<PointerState> _pointerEventsSince = [];

    /// <summary>How many presses and releases wait for the frames to come: none once every press made has been seen.</summary>
    public int Waiting => _waiting.Count;

    /// <summary>The action is held down in this frame.</summary>
    public bool IsHeld(InputAction action) => _held[Index(action)];

    /// <summary>The action went down since the last frame (also when it came up again before this one: a quick tap).</summary>
    public bool WasPressed(InputAction action) => _pressed[Index(action)];

    /// <summary>The action came up since the last frame.</summary>
    public bool WasReleased(InputAction action) => _released[Index(action)];

    /// <summary>
    /// The host saw the action go down; a frame sees it. A press of an action still held means it came
    /// up unseen in between (another key of the same action, say): a release goes ahead of it.
    /// </summary>
    public void Press(InputAction action)
    {
        int index = Index(action);
        if (_waiting.Count + 2 > WaitingLimit)
            return;
        if (_heldNow[index])
            _waiting.Enqueue((action, false));
        _heldNow[index] = true;
        _waiting.Enqueue((action, true));
    }

    /// <summary>The host saw a device press the action: a frame sees it as any press, and the next frame's <see cref="DevicePresses"/> say where it came from.</summary>
    public void Press(InputAction action, PlayerDevice from)
    {
        if (_devicePressesSince.Count < WaitingLimit)
            _devicePressesSince.Add(new DevicePress(from, action));
        Press(action);
    }

    /// <summary>The host saw the action come up; a frame sees it. Nothing happens if it was not held.</summary>
    public void Release(InputAction action)
    {
        int index = Index(action);
        if (!_heldNow[index])
            return;
        _heldNow[index] = false;
        _waiting.Enqueue((action, false));
    }

    /// <summary>A press and release between two frames: a frame sees both, and the action not held.</summary>
    public void Tap(InputAction action)
    {
        Press(action);
        Release(action);
    }

    /// <summary>Queues a tap of the back key for the next frame.</summary>
    public void PressBack() => Tap(InputAction.Back);

    /// <summary>Where the pointer stands now; a press or release since the last one that the host saw only as events goes through <see cref="QueuePointer"/>.</summary>
    public void SetPointer(Vector2 position, bool isDown)
    {
        var now = new PointerState(position, isDown);
        // A mouse that moved or clicked is the keyboard's side again; one standing still is not.
        if (now != _pointerNow && _pointerSet)
            _lastDeviceNow = InputDevice.Keyboard;
        _pointerNow = now;
        _pointerSet = true;
    }

    /// <summary>The host saw the pointer go down or up at a point; the next frame routes it, in order, before the pointer's state.</summary>
    public void QueuePointer(Vector2 position, bool isDown)
    {
        _pointerEventsSince.Add(new PointerState(position, isDown));
        _lastDeviceNow = InputDevice.Keyboard;
    }

    private PointerState _pointerNow;
    private bool _pointerSet;

    /// <summary>
    /// Takes the waiting presses and releases in the order they came, up to the second press: a frame
    /// sees at most one press, so two taps between two frames are two presses in two frames, and each
    /// press meets the screen the one before it left (a tab changed, the focus moved).
    /// </summary>
    internal void BeginFrame()
    {
        Pointer = _pointerNow;
        LastDevice = _lastDeviceNow;
        _gamepadsConnected = _gamepadsConnectedNow;
        (_devicePresses, _devicePressesSince) = (_devicePressesSince, _devicePresses);
        _devicePressesSince.Clear();
        (_pointerEvents, _pointerEventsSince) = (_pointerEventsSince, _pointerEvents);
        _pointerEventsSince.Clear();
        Array.Clear(_pressed);
        Array.Clear(_released);
        bool pressTaken = false;
        while (_waiting.TryPeek(out var next))
        {
            if (next.IsDown && pressTaken)
                break;
            _waiting.Dequeue();
            int index = (int)next.Action;
            _held[index] = next.IsDown;
            if (next.IsDown)
            {
                _pressed[index] = true;
                pressTaken = true;
            }
            else
                _released[index] = true;
        }
    }

    private static int Index(InputAction action) =>
        (uint)action < (uint)ActionCount ? (int)action : throw new ArgumentOutOfRangeException(nameof(action), action, "Not an input action.");
}
