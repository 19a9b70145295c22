namespace Stillwatch.Engine.Controls;

/// <summary>
/// The player's keys and gamepad buttons for each <see cref="BindableAction"/>, and the gamepad
/// stick's dead zone. A code is bound to at most one action: binding a code that another action
/// has swaps the two, so no action is ever left without the binding it had. A capture waits for the
/// next press of its device (<see cref="Offer"/>), which becomes the binding; Escape or the
/// gamepad's B cancels it, and the keys kept for the menus are never taken. The host reads the
/// devices through player one's bindings alone: a capture of the other player's
/// (<see cref="OtherPlayer"/>) takes its presses through them.
/// </summary>
public sealed class InputBindings
{
    public static readonly int ActionCount = Enum.GetValues<BindableAction>().Length;

    /// <summary>The stick's dead zone until the player sets one: a deflection up to it reads as centred.</summary>
    public const float DefaultDeadZone = 0.18f;

    /// <summary>The largest dead zone the player may set.</summary>
    public const float MaxDeadZone = 0.5f;

    /// <summary>What a binding that holds no code reads as.</summary>
    public const string NoneName = "-";

    private readonly int[] _keys = new int[ActionCount];
    private readonly int[] _buttons = new int[ActionCount];
    private float _deadZone = DefaultDeadZone;

    public InputBindings(IControlLayout layout)
    {
        Layout = layout;
        ResetCodes();
        Version = 0;
    }

    public IControlLayout Layout { get; }

    /// <summary>Grows by one at each change of a binding or of the dead zone, so that a watcher sees that it should store them.</summary>
    public int Version { get; private set; }

    /// <summary>The gamepad stick's dead zone, in [0, <see cref="MaxDeadZone"/>]; a value outside is clamped, one that is not a number is the default.</summary>
    public float DeadZone
    {
        get => _deadZone;
        set
        {
            float clamped = float.IsNaN(value) ? DefaultDeadZone : Math.Clamp(value, 0f, MaxDeadZone);
            if (clamped == _deadZone)
                return;
            _deadZone = clamped;
            Version++;
        }
    }

    /// <summary>The binding being captured, or null when none waits for a press.</summary>
    public (BindableAction Action, BindingSlot Slot)? Capturing { get; private set; }

    /// <summary>How many captures have ended, bound or cancelled: a screen that shows them sees a new one come.</summary>
    public int CapturesEnded { get; private set; }

    /// <summary>What the last press offered to a capture did, and the action it swapped with (null unless it swapped).</summary>
    public (CaptureOutcome Outcome, BindableAction Action, BindingSlot Slot, BindableAction? SwappedWith)? LastCapture { get; private set; }

    /// <summary>How many presses of its device a capture has passed over as codes it cannot bind, and the last of them: a screen that shows the capture can say why.</summary>
    public int PassedOver { get; private set; }

    public int LastPassedOver { get; private set; }

    /// <summary>
    /// The other player's bindings, when two play on one machine: while a capture of theirs waits
    /// (and none of these bindings' own), each press offered here is offered to it instead.
    /// </summary>
    public InputBindings? OtherPlayer { get; set; }

    /// <summary>The code bound to an action on a device; 0 when it has none.</summary>
    public int CodeOf(BindableAction action, BindingSlot slot) => Codes(slot)[Index(action)];

    /// <summary>The name of the action's binding, as the player sees it.</summary>
    public string NameOf(BindableAction action, BindingSlot slot)
    {
        int code = CodeOf(action, slot);
        return code == 0 ? NoneName : Layout.NameOf(slot, code) ?? NoneName;
    }

    /// <summary>The action a code is bound to on a device, or null.</summary>
    public BindableAction? ActionOf(BindingSlot slot, int code)
    {
        if (code == 0)
            return null;
        int index = Array.IndexOf(Codes(slot), code);
        return index < 0 ? null : (BindableAction)index;
    }

    /// <summary>Whether a code may be bound at all: the device has it and it is not kept for the menus.</summary>
    public bool CanBind(BindingSlot slot, int code) => code != 0 && Layout.NameOf(slot, code) != null && !Layout.IsReserved(slot, code);

    /// <summary>
    /// Binds a code to an action. An action that already had the code gives it up and takes the
    /// action's old code instead: that action is returned. A code that cannot be bound is refused.
    /// </summary>
    public BindableAction? Bind(BindableAction action, BindingSlot slot, int code)
    {
        if (!CanBind(slot, code))
            throw new ArgumentException($"The {slot.ToString().ToLowerInvariant()} code {code} cannot be bound.", nameof(code));
        var codes = Codes(slot);
        int index = Index(action);
        if (codes[index] == code)
            return null;
        var holder = ActionOf(slot, code);
        if (holder is { } other)
            codes[(int)other] = codes[index];
        codes[index] = code;
        Version++;
        return holder;
    }

    /// <summary>
    /// Takes the stored codes of a device's bindings as a whole (<paramref name="stored"/> gives
    /// each action's, or null when none is stored). A stored code that cannot be bound, or that an
    /// action before it already took, is refused and the action keeps its default (none, if another
    /// action took that). Returns the actions whose stored code was refused.
    /// </summary>
    public List<BindableAction> Restore(BindingSlot slot, Func<BindableAction, int?> stored)
    {
        var codes = Codes(slot);
        var taken = new int[ActionCount];
        var refused = new List<BindableAction>();
        for (int i = 0; i < ActionCount; i++)
        {
            if (stored((BindableAction)i) is not { } code)
                continue;
            if (CanBind(slot, code) && Array.IndexOf(taken, code) < 0)
                taken[i] = code;
            else
                refused.Add((BindableAction)i);
        }
        for (int i = 0; i < ActionCount; i++)
        {
            if (taken[i] != 0)
                continue;
            int fallback = Layout.DefaultCode((BindableAction)i, slot);
            taken[i] = Array.IndexOf(taken, fallback) < 0 ? fallback : 0;
        }
        if (!taken.AsSpan().SequenceEqual(codes))
        {
            taken.CopyTo(codes, 0);
            Version++;
        }
        return refused;
    }

    /// <summary>Every key and button back to the layout's defaults, and the dead zone to its default; a capture under way ends.</summary>
    public void ResetToDefaults()
    {
        Capturing = null;
        ResetCodes();
        _deadZone = DefaultDeadZone;
        Version++;
    }

    /// <summary>The next press of the slot's device becomes the action's binding; a capture already waiting gives way.</summary>
    public void BeginCapture(BindableAction action, BindingSlot slot)
    {
        Index(action);
        Capturing = (action, slot);
        LastCapture = null;
    }

    /// <summary>Ends a capture without binding anything (the screen was left, say).</summary>
    public void CancelCapture() => Capturing = null;

    /// <summary>
    /// A press of a key or button while the game runs, offered to the capture first. Escape or B
    /// ends it unbound; a press of the other device, a reserved key or an unknown code is passed
    /// over; any other press is bound. Every press but <see cref="CaptureOutcome.NotCapturing"/>
    /// is used up by the capture, and reaches nothing else. With no capture of their own, the
    /// other player's capture is offered the press.
    /// </summary>
    public CaptureOutcome Offer(BindingSlot slot, int code)
    {
        if (Capturing is not { } capture)
            return OtherPlayer is { Capturing: not null } other ? other.Offer(slot, code) : CaptureOutcome.NotCapturing;
        if (Layout.IsCancel(slot, code))
        {
            Capturing = null;
            CapturesEnded++;
            LastCapture = (CaptureOutcome.Cancelled, capture.Action, capture.Slot, null);
            return CaptureOutcome.Cancelled;
        }
        if (slot != capture.Slot)
            return CaptureOutcome.Ignored;
        if (!CanBind(slot, code))
        {
            PassedOver++;
            LastPassedOver = code;
            return CaptureOutcome.Ignored;
        }
        Capturing = null;
        CapturesEnded++;
        var swapped = Bind(capture.Action, slot, code);
        var outcome = swapped == null ? CaptureOutcome.Bound : CaptureOutcome.Swapped;
        LastCapture = (outcome, capture.Action, slot, swapped);
        return outcome;
    }

    private void ResetCodes()
    {
        for (int i = 0; i < ActionCount; i++)
        {
            _keys[i] = Layout.DefaultCode((BindableAction)i, BindingSlot.Key);
            _buttons[i] = Layout.DefaultCode((BindableAction)i, BindingSlot.Button);
        }
    }

    private int[] Codes(BindingSlot slot) => slot switch
    {
        BindingSlot.Key => _keys,
        BindingSlot.Button => _buttons,
        _ => throw new ArgumentOutOfRangeException(nameof(slot), slot, "Not a binding slot."),
    };

    private static int Index(BindableAction action) =>
        (uint)action < (uint)ActionCount ? (int)action : throw new ArgumentOutOfRangeException(nameof(action), action, "Not a bindable action.");
}
