using System.Numerics;
using Stillwatch.Engine.Scenes;

namespace Stillwatch.Engine.Ui;

/// <summary>
/// Keyboard and gamepad focus over the widgets on show. One object holding interactable controls
/// has the focus: among those the pointer could reach (nothing under a pop-up that catches the
/// pointer, nothing off the canvas), and only while no on-screen stick is on show, since the arrows
/// then steer the runner. The direction actions move it to the nearest control that way, repeating
/// while held; Submit presses the focused controls as the pointer would (a press hook on the way
/// down, the release and the click on the way up; a slider, which a press would move, excepted);
/// the pointer moving over a control focuses it (a pointer standing still while the canvas is sized
/// anew, as the interface size is fitted to another screen or the window changes, has not moved). A
/// control out of use is still a stop in the order; Submit on it tells it it was refused. On a
/// described screen (one whose pieces sit in <see cref="FocusGroup"/>s) the keys follow its
/// description (<see cref="FocusTree"/>). When the focused control goes, the focus goes back to one
/// that had it while a pop-up lay over it, once it is uncovered; else to the control its scene marks
/// (so a screen shown again starts where it first did); else to the first of a described screen, or
/// the first in reading order. On a focused slider Left and Right step its value instead of moving the focus.
/// </summary>
internal sealed class UiFocus
{
    /// <summary>A held direction moves once, then again after this many seconds...</summary>
    public const float RepeatDelay = 0.4f;

    /// <summary>...and then once every this many seconds.</summary>
    public const float RepeatInterval = 0.12f;

    // Controls whose centres lie this close in height are in one row of the reading order.
    private const float RowTolerance = 24f;

    // How much a step sideways of the direction counts against a control, against a step along it.
    private const float AcrossWeight = 2.5f;

    // How many covered controls are remembered to take the focus back.
    private const int RememberedLimit = 8;

    private static readonly InputAction[] Directions = [InputAction.Up, InputAction.Down, InputAction.Left, InputAction.Right];

    private readonly List<UiElement> _targets = [];
    private readonly List<SceneObject> _remembered = [];
    private readonly List<Control> _held = [];
    private UiElement? _focused;
    private SceneObject? _heldObject;
    private Vector2 _lastPointer = new(float.NaN);
    private Vector2 _lastCanvas;
    private InputAction? _repeating;
    private float _repeatTimer;

    public UiElement? Focused => _focused;

    public UiElement? Hovered { get; private set; }

    /// <summary>Gives the focus to a control's object now, if it can take it; false if not.</summary>
    public bool Focus(SceneObject target, List<UiElement> drawOrder, Vector2 canvasSize)
    {
        if (CollectTargets(drawOrder, canvasSize))
            return false;
        for (int i = 0; i < _targets.Count; i++)
        {
            if (_targets[i].SceneObject == target)
            {
                MoveTo(_targets[i]);
                return true;
            }
        }
        return false;
    }

    /// <summary>The frame's focus work, after the pointer has been routed; <paramref name="drawOrder"/> holds the elements on show.</summary>
    public void Update(Input input, float unscaledDeltaTime, List<UiElement> drawOrder, Vector2 canvasSize)
    {
        bool steering = CollectTargets(drawOrder, canvasSize);
        Hovered = HoverTarget(drawOrder, input.Pointer.Position);
        // The pointer moving over a control focuses it; one standing still leaves the keys' choice.
        // Its place in canvas units changes with the canvas's size, which is no move of the player's.
        bool pointerMoved = input.PointerEvents.Count > 0 || (input.Pointer.Position != _lastPointer && canvasSize == _lastCanvas);
        _lastPointer = input.Pointer.Position;
        _lastCanvas = canvasSize;
        if (steering || _targets.Count == 0)
        {
            if (_focused != null)
                Forget();
            LetGo(inside: false);
            _repeating = null;
            return;
        }

        if (_focused == null || !_targets.Contains(_focused))
        {
            if (_focused != null)
                Forget();
            MoveTo(FirstFocus());
        }

        if (pointerMoved && Hovered != null)
            MoveTo(Hovered);

        Navigate(input, unscaledDeltaTime);
        Submit(input);
    }

    private void Navigate(Input input, float unscaledDeltaTime)
    {
        foreach (var direction in Directions)
        {
            if (!input.WasPressed(direction))
                continue;
            Step(direction);
            _repeating = direction;
            _repeatTimer = RepeatDelay;
        }
        if (_repeating is not { } held)
            return;
        if (!input.IsHeld(held))
        {
            _repeating = null;
            return;
        }
        _repeatTimer -= unscaledDeltaTime;
        if (_repeatTimer > 0f)
            return;
        Step(held);
        _repeatTimer = MathF.Max(_repeatTimer + RepeatInterval, 0f);
    }

    private void Step(InputAction direction)
    {
        if (_focused == null)
            return;
        // Left and Right belong to a focused slider: they step its value, Up and Down still move on.
        if (direction is InputAction.Left or InputAction.Right && SliderOf(_focused.SceneObject) is { } slider)
        {
            slider.StepBy(direction == InputAction.Left ? -1 : 1);
            return;
        }
        // A described screen moves the focus as its description stacks its pieces; only a free
        // layout that nothing describes is walked by geometry.
        if (FocusTree.InTree(_focused.SceneObject))
        {
            if (FocusTree.Step(_focused, direction, _targets) is { } next)
                MoveTo(next);
            return;
        }
        var from = _focused.Rect.Center;
        var unit = direction switch
        {
            InputAction.Up => new Vector2(0f, -1f),
            InputAction.Down => new Vector2(0f, 1f),
            InputAction.Left => new Vector2(-1f, 0f),
            _ => new Vector2(1f, 0f),
        };
        UiElement? best = null;
        float bestScore = float.MaxValue;
        foreach (var target in _targets)
        {
            if (target == _focused)
                continue;
            var offset = target.Rect.Center - from;
            float along = Vector2.Dot(offset, unit);
            if (along <= 1f)
                continue;
            float across = MathF.Abs((offset.X * unit.Y) - (offset.Y * unit.X));
            float score = along + (AcrossWeight * across);
            if (score < bestScore)
            {
                bestScore = score;
                best = target;
            }
        }
        if (best != null)
            MoveTo(best);
    }

    private void Submit(Input input)
    {
        if (input.WasPressed(InputAction.Submit) && _focused != null && _held.Count == 0)
        {
            _heldObject = _focused.SceneObject;
            var components = _heldObject.Components;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is Control { Interactable: true, IsActiveAndEnabled: true } control and not Joystick and not Slider)
                    _held.Add(control);
            // A control out of use keeps its stop in the order; pressed, it says why.
            if (_held.Count == 0 && SliderOf(_heldObject) == null)
                UiSystem.Refuse(_heldObject);
            var centre = _focused.Rect.Center;
            for (int i = 0; i < _held.Count; i++)
            {
                _held[i].IsPressed = true;
                _held[i].OnPointerDown(centre);
            }
        }
        if (!input.IsHeld(InputAction.Submit) && _held.Count > 0)
            LetGo(inside: _focused != null && _focused.SceneObject == _heldObject);
    }

    /// <summary>Releases what Submit holds, as the pointer would: a click only when the focus stayed on it.</summary>
    private void LetGo(bool inside)
    {
        if (_held.Count == 0)
            return;
        var centre = _heldObject?.GetComponent<UiElement>() is { } element ? element.Rect.Center : Vector2.Zero;
        var released = _held.ToArray();
        _held.Clear();
        _heldObject = null;
        foreach (var control in released)
        {
            control.IsPressed = false;
            if (control.IsAlive)
                control.OnPointerUp(centre, inside && control.IsActiveAndEnabled);
        }
        if (!inside)
            return;
        foreach (var control in released)
            if (control.Interactable && control.IsActiveAndEnabled)
                control.OnPointerClick(centre);
    }

    private void MoveTo(UiElement target)
    {
        if (_focused == target)
            return;
        if (_held.Count > 0)
            LetGo(inside: false);
        _focused = target;
        _remembered.Remove(target.SceneObject);
    }

    /// <summary>
    /// The focused control is no longer on show. One that a pop-up covers is remembered, to take the
    /// focus back when it is uncovered; one hidden with its screen is not: a screen shown again
    /// starts where it first did, on the way forward it marks.
    /// </summary>
    private void Forget()
    {
        var lost = _focused!.SceneObject;
        _focused = null;
        if (!lost.IsAlive || !lost.ActiveInHierarchy)
            return;
        _remembered.Remove(lost);
        _remembered.Add(lost);
        if (_remembered.Count > RememberedLimit)
            _remembered.RemoveAt(0);
    }

    private UiElement FirstFocus()
    {
        for (int i = _remembered.Count - 1; i >= 0; i--)
        {
            if (!_remembered[i].IsAlive)
            {
                _remembered.RemoveAt(i);
                continue;
            }
            foreach (var target in _targets)
                if (target.SceneObject == _remembered[i])
                    return target;
        }
        // The topmost control its scene marks wins; else the first of a described screen, in the
        // order its description gives; else the first in reading order.
        for (int i = _targets.Count - 1; i >= 0; i--)
            if (MarksDefault(_targets[i].SceneObject))
                return _targets[i];
        for (int i = _targets.Count - 1; i >= 0; i--)
        {
            if (!FocusTree.InTree(_targets[i].SceneObject))
                continue;
            // The first target of the topmost canvas that holds a described screen.
            var canvas = FocusTree.CanvasOf(_targets[i].SceneObject);
            int start = i;
            while (start > 0 && FocusTree.CanvasOf(_targets[start - 1].SceneObject) == canvas)
                start--;
            for (int j = start; j <= i; j++)
                if (FocusTree.InTree(_targets[j].SceneObject))
                    return _targets[j];
        }
        var first = _targets[0];
        var firstCentre = first.Rect.Center;
        foreach (var target in _targets)
        {
            var centre = target.Rect.Center;
            bool above = centre.Y < firstCentre.Y - RowTolerance;
            bool sameRowLeft = MathF.Abs(centre.Y - firstCentre.Y) <= RowTolerance && centre.X < firstCentre.X;
            if (above || sameRowLeft)
            {
                first = target;
                firstCentre = centre;
            }
        }
        return first;
    }

    /// <summary>The elements that can take the focus, in drawing order; true when an on-screen stick, or a screen steered by keys, is on show.</summary>
    private bool CollectTargets(List<UiElement> drawOrder, Vector2 canvasSize)
    {
        _targets.Clear();
        bool steering = false;
        var canvas = new UiRect(0f, 0f, canvasSize.X, canvasSize.Y);
        for (int i = 0; i < drawOrder.Count; i++)
        {
            var element = drawOrder[i];
            var kind = Focusable(element.SceneObject);
            if (kind == Kind.None || !canvas.Contains(element.Rect.Center) || IsCovered(drawOrder, i))
                continue;
            if (kind == Kind.Stick)
                steering = true;
            else
                _targets.Add(element);
        }
        return steering;
    }

    private enum Kind
    {
        None,
        Control,
        Stick,
    }

    private static Kind Focusable(SceneObject sceneObject)
    {
        var kind = Kind.None;
        var components = sceneObject.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is SteeredScreen { IsActiveAndEnabled: true })
                return Kind.Stick;
            if (components[i] is not Control { IsActiveAndEnabled: true } control)
                continue;
            if (control is Joystick)
                return Kind.Stick;
            // A control out of use is still a stop: shown dimmed, it says why when pressed.
            kind = Kind.Control;
        }
        return kind;
    }

    private static Slider? SliderOf(SceneObject sceneObject)
    {
        var components = sceneObject.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Slider { Interactable: true, IsActiveAndEnabled: true } slider)
                return slider;
        return null;
    }

    private static bool MarksDefault(SceneObject sceneObject)
    {
        var components = sceneObject.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Control { DefaultFocus: true })
                return true;
        return false;
    }

    /// <summary>Whether something drawn later that catches the pointer lies over the element's centre.</summary>
    private static bool IsCovered(List<UiElement> drawOrder, int index)
    {
        var element = drawOrder[index];
        var centre = element.Rect.Center;
        for (int j = drawOrder.Count - 1; j > index; j--)
        {
            var above = drawOrder[j];
            if (above.BlocksPointer && above.Rect.Contains(centre) && !UiSystem.IsWithin(above.SceneObject, element.SceneObject))
                return true;
        }
        return false;
    }

    /// <summary>The focus target the pointer is over: the nearest one up from the element it hits.</summary>
    private UiElement? HoverTarget(List<UiElement> drawOrder, Vector2 point)
    {
        for (int i = drawOrder.Count - 1; i >= 0; i--)
        {
            var element = drawOrder[i];
            if (!element.BlocksPointer || !element.Rect.Contains(point))
                continue;
            for (var candidate = element.SceneObject; candidate != null; candidate = candidate.Parent)
                foreach (var target in _targets)
                    if (target.SceneObject == candidate)
                        return target;
            return null;
        }
        return null;
    }
}
