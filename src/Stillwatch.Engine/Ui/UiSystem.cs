using System.Numerics;
using Stillwatch.Engine.Scenes;

namespace Stillwatch.Engine.Ui;

/// <summary>
/// The widgets of the world on the reference canvas: its size, the routing of the pointer to
/// controls (press, drag, release, and a click when the release is over the pressed control), and
/// the keyboard and gamepad focus (<see cref="UiFocus"/>).
/// </summary>
public sealed class UiSystem
{
    public static readonly Vector2 ReferenceSize = new(1920f, 1080f);

    /// <summary>The smallest and largest interface sizes, as a fraction of the reference size.</summary>
    public const float MinInterfaceScale = 0.75f;
    public const float MaxInterfaceScale = 1.5f;

    private readonly World _world;
    private readonly List<UiElement> _hitScratch = [];
    private readonly List<UiElement> _focusScratch = [];
    private readonly UiFocus _focus = new();
    private UiElement? _toldFocus;
    private readonly List<Canvas> _canvasScratch = [];
    private List<Control> _pressed = [];
    private List<Control> _releasing = [];
    private SceneObject? _pressedObject;
    private bool _pointerWasDown;

    private readonly UiFit _fit;
    private float _interfaceScale = 1f;
    private int _loggedDrawn = -1;
    private int _loggedAsked = -1;

    internal UiSystem(World world)
    {
        _world = world;
        _fit = new UiFit(this, world);
    }

    /// <summary>The canvas in canvas units: 1080 high at the reference size, as wide as the window's shape makes it; smaller when the interface is drawn larger.</summary>
    public Vector2 CanvasSize { get; set; } = ReferenceSize;

    /// <summary>
    /// The interface size the player asked for, from <see cref="MinInterfaceScale"/> to
    /// <see cref="MaxInterfaceScale"/> (1 is the reference); a value outside is held to the nearer end.
    /// </summary>
    public float InterfaceScale
    {
        get => _interfaceScale;
        set => _interfaceScale = float.IsFinite(value) ? Math.Clamp(value, MinInterfaceScale, MaxInterfaceScale) : 1f;
    }

    /// <summary>The size the interface is drawn at: <see cref="InterfaceScale"/>, or less where the screens on show would not hold it (<see cref="FitToWindow"/>).</summary>
    public float AppliedScale { get; private set; } = 1f;

    /// <summary>The room a text's letters take at a font size of 1; the platform measures it in its font, and until then it is guessed.</summary>
    public Func<Text, TextExtent> MeasureText { get; set; } = Guess;

    /// <summary>
    /// Sizes the canvas for a window whose canvas at the reference size is <paramref name="referenceCanvas"/>
    /// units: the interface is drawn at <see cref="AppliedScale"/>, and the canvas is that many times smaller.
    /// </summary>
    public void FitToWindow(Vector2 referenceCanvas)
    {
        AppliedScale = _fit.Fit(referenceCanvas, InterfaceScale, AppliedScale);
        int drawn = (int)MathF.Round(AppliedScale * 100f), asked = (int)MathF.Round(InterfaceScale * 100f);
        if (drawn == _loggedDrawn && asked == _loggedAsked)
            return;
        (_loggedDrawn, _loggedAsked) = (drawn, asked);
        _world.Log.Info(drawn == asked ? $"The interface is drawn at {drawn} %." : $"The interface is drawn at {drawn} % ({asked} % asked: the screen on show has no room for more).");
    }

    /// <summary>A guess at a bold sans-serif: narrow letters and signs a third of the size wide, wide ones four fifths, and a line's letters its whole height.</summary>
    private static TextExtent Guess(Text text) => new(GuessWidth(text), 0f, 1f);

    private static float GuessWidth(Text text)
    {
        float widest = 0f, line = 0f;
        foreach (char c in text.Value)
        {
            if (c == '\n')
            {
                (widest, line) = (MathF.Max(widest, line), 0f);
                continue;
            }
            line += c switch
            {
                'I' or 'i' or 'l' or 'j' or 't' or 'f' or 'r' or '1' or ' ' or '.' or ',' or ':' or ';' or '!' or '\'' or '|' => 0.31f,
                'M' or 'W' or 'm' or 'w' => 0.8f,
                >= 'A' and <= 'Z' => 0.62f,
                _ => 0.54f,
            };
        }
        return MathF.Max(widest, line);
    }

    /// <summary>The (first) control the pointer holds, if any.</summary>
    public Control? Pressed => _pressed.Count > 0 ? _pressed[0] : null;

    /// <summary>The element of the control with the keyboard and gamepad focus, or null (none on show, or an on-screen stick takes the arrows).</summary>
    public UiElement? FocusedElement => _focus.Focused;

    /// <summary>The focused control (a button before other kinds on its object), or null.</summary>
    public Control? Focused => PrimaryControl(_focus.Focused);

    /// <summary>The element of the control the pointer is over, among those that can take the focus, or null.</summary>
    public UiElement? HoveredElement => _focus.Hovered;

    /// <summary>Moves the focus to a control on show that can take it now; false if it cannot.</summary>
    public bool Focus(Control control)
    {
        _focusScratch.Clear();
        CollectDrawOrder(_focusScratch);
        bool focused = _focus.Focus(control.SceneObject, _focusScratch, CanvasSize);
        TellFocus();
        return focused;
    }

    /// <summary>The input phase's focus work, after the pointer's routing.</summary>
    internal void UpdateFocus(Input input, float unscaledDeltaTime)
    {
        _focusScratch.Clear();
        CollectDrawOrder(_focusScratch);
        _focus.Update(input, unscaledDeltaTime, _focusScratch, CanvasSize);
        TellFocus();
    }

    /// <summary>The log says where the focus went each time it moves, so that a player's report (or a test after a key) can follow it.</summary>
    private void TellFocus()
    {
        var focused = _focus.Focused;
        if (focused == _toldFocus)
            return;
        _toldFocus = focused;
        if (focused != null)
            _world.Log.Info($"The focus is on {focused.SceneObject.Name}.");
    }

    private static Control? PrimaryControl(UiElement? element)
    {
        if (element == null)
            return null;
        Control? first = null;
        var components = element.SceneObject.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Button button)
                return button;
            if (first == null && components[i] is Control control)
                first = control;
        }
        return first;
    }

    /// <summary>The topmost element under a point that catches the pointer, or null.</summary>
    public UiElement? HitTest(Vector2 point)
    {
        _hitScratch.Clear();
        CollectDrawOrder(_hitScratch);
        for (int i = _hitScratch.Count - 1; i >= 0; i--)
        {
            var element = _hitScratch[i];
            if (element.BlocksPointer && element.Rect.Contains(point))
                return element;
        }
        return null;
    }

    /// <summary>Every active element in drawing order: canvases by sort order, parents before children.</summary>
    public void CollectDrawOrder(List<UiElement> into)
    {
        _canvasScratch.Clear();
        _world.FindAllObjectsOfType(_canvasScratch);
        _canvasScratch.Sort(static (a, b) => a.SortOrder.CompareTo(b.SortOrder));
        foreach (var canvas in _canvasScratch)
            Collect(canvas.SceneObject, into);
    }

    private static void Collect(SceneObject sceneObject, List<UiElement> into)
    {
        if (!sceneObject.ActiveInHierarchy)
            return;
        var element = sceneObject.GetComponent<UiElement>();
        if (element != null && element.IsActiveAndEnabled)
            into.Add(element);
        var children = sceneObject.Children;
        for (int i = 0; i < children.Count; i++)
            Collect(children[i], into);
    }

    /// <summary>
    /// The input phase's pointer routing. A press goes to the nearest object, from the one hit up
    /// through its parents, that holds an enabled control (a button's label passes it to the
    /// button), and to every interactable control on it; the release goes to the same controls,
    /// then a click to each of them when the pointer is still over that object or its children.
    /// </summary>
    internal void RoutePointer(in PointerState pointer)
    {
        DropLostControls(pointer.Position);

        bool pressedNow = pointer.IsDown && !_pointerWasDown;
        bool releasedNow = !pointer.IsDown && _pointerWasDown;
        _pointerWasDown = pointer.IsDown;

        if (pressedNow)
            Press(pointer.Position);
        else if (pointer.IsDown)
        {
            for (int i = 0; i < _pressed.Count; i++)
                _pressed[i].OnPointerDrag(pointer.Position);
        }
        else if (releasedNow && _pressedObject != null)
        {
            var hit = HitTest(pointer.Position);
            Release(pointer.Position, inside: hit != null && IsWithin(hit.SceneObject, _pressedObject));
        }
    }

    private void Press(Vector2 point)
    {
        var hit = HitTest(point);
        for (var candidate = hit?.SceneObject; candidate != null; candidate = candidate.Parent)
        {
            if (!HoldsControl(candidate))
                continue;
            var components = candidate.Components;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is Control { Interactable: true, IsActiveAndEnabled: true } control)
                    _pressed.Add(control);
            // The nearest control takes the press, interactable or not: nothing under it hears it,
            // and one out of use says why.
            if (_pressed.Count == 0)
            {
                Refuse(candidate);
                return;
            }
            _pressedObject = candidate;
            for (int i = 0; i < _pressed.Count; i++)
            {
                _pressed[i].IsPressed = true;
                _pressed[i].OnPointerDown(point);
            }
            return;
        }
    }

    private void Release(Vector2 point, bool inside)
    {
        // Hooks may hide or destroy what they like: walk a list of our own.
        (_releasing, _pressed) = (_pressed, _releasing);
        _pressedObject = null;
        for (int i = 0; i < _releasing.Count; i++)
        {
            var control = _releasing[i];
            control.IsPressed = false;
            if (control.IsAlive)
                control.OnPointerUp(point, inside);
        }
        if (inside)
        {
            for (int i = 0; i < _releasing.Count; i++)
            {
                var control = _releasing[i];
                if (control.Interactable && control.IsActiveAndEnabled)
                    control.OnPointerClick(point);
            }
        }
        _releasing.Clear();
    }

    /// <summary>A held control that was hidden, disabled or destroyed lets go, as if released away from it.</summary>
    private void DropLostControls(Vector2 point)
    {
        for (int i = _pressed.Count - 1; i >= 0; i--)
        {
            var control = _pressed[i];
            if (control.IsActiveAndEnabled)
                continue;
            _pressed.RemoveAt(i);
            control.IsPressed = false;
            if (control.IsAlive)
                control.OnPointerUp(point, inside: false);
        }
        if (_pressed.Count == 0)
            _pressedObject = null;
    }

    /// <summary>Tells the controls out of use on an object that they were pressed.</summary>
    internal static void Refuse(SceneObject sceneObject)
    {
        var components = sceneObject.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Control { Interactable: false, IsActiveAndEnabled: true } control)
                control.OnRefused.Invoke(control);
    }

    private static bool HoldsControl(SceneObject sceneObject)
    {
        var components = sceneObject.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Control { IsActiveAndEnabled: true })
                return true;
        return false;
    }

    internal static bool IsWithin(SceneObject sceneObject, SceneObject ancestor)
    {
        for (var ancestorOrSelf = sceneObject; ancestorOrSelf != null; ancestorOrSelf = ancestorOrSelf.Parent)
            if (ancestorOrSelf == ancestor)
                return true;
        return false;
    }
}
