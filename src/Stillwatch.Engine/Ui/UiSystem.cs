using System.Numerics;

namespace Stillwatch.Engine;

/// <summary>
/// The widgets of the world on the reference canvas: its size and the routing of the pointer to
/// controls (press, drag, release, and a click when the release is over the pressed control).
/// </summary>
public sealed class UiSystem
{
    public static readonly Vector2 ReferenceSize = new(1920f, 1080f);

    private readonly World _world;
    private readonly List<UiElement> _hitScratch = [];
    private readonly List<Canvas> _canvasScratch = [];
    private Control? _pressed;
    private bool _pointerWasDown;

    internal UiSystem(World world) => _world = world;

    /// <summary>The canvas in canvas units: 1080 high, as wide as the window's shape makes it.</summary>
    public Vector2 CanvasSize { get; set; } = ReferenceSize;

    /// <summary>The control the pointer holds, if any.</summary>
    public Control? Pressed => _pressed;

    /// <summary>The topmost element under a point that catches the pointer, or null.</summary>
    public UiElement? HitTest(Vector2 point)
    {
        _hitScratch.Clear();
        CollectDrawOrder(_hitScratch);
        for (int i = _hitScratch.Count - 1; i >= 0; i--)
        {
            var e = _hitScratch[i];
            if (e.BlocksPointer && e.Rect.Contains(point))
                return e;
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

    private static void Collect(SceneObject o, List<UiElement> into)
    {
        if (!o.ActiveInHierarchy)
            return;
        var e = o.GetComponent<UiElement>();
        if (e != null && e.IsActiveAndEnabled)
            into.Add(e);
        var children = o.Children;
        for (int i = 0; i < children.Count; i++)
            Collect(children[i], into);
    }

    /// <summary>The input phase's pointer routing.</summary>
    internal void RoutePointer(in PointerState pointer)
    {
        if (_pressed != null && !_pressed.IsActiveAndEnabled)
            Release(pointer.Position, inside: false);

        bool down = pointer.IsDown && !_pointerWasDown;
        bool up = !pointer.IsDown && _pointerWasDown;
        _pointerWasDown = pointer.IsDown;

        if (down)
        {
            var hit = HitTest(pointer.Position);
            var control = hit?.GetComponent<Control>();
            if (control != null && control.Interactable && control.IsActiveAndEnabled)
            {
                _pressed = control;
                control.IsPressed = true;
                control.OnPointerDown(pointer.Position);
            }
        }
        else if (pointer.IsDown && _pressed != null)
            _pressed.OnPointerDrag(pointer.Position);
        else if (up && _pressed != null)
        {
            var hit = HitTest(pointer.Position);
            Release(pointer.Position, inside: hit != null && hit.SceneObject == _pressed.SceneObject);
        }
    }

    private void Release(Vector2 point, bool inside)
    {
        var control = _pressed!;
        _pressed = null;
        control.IsPressed = false;
        if (control.IsAlive)
            control.OnPointerUp(point, inside);
    }
}
