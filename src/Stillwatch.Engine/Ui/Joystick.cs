using System.Numerics;
using Stillwatch.Engine.Scenes;

namespace Stillwatch.Engine.Ui;

/// <summary>
/// The on-screen stick: dragged with the pointer, or fed by the keys and the gamepad when nobody
/// drags it. Each axis is in [-1, 1] and 0 when centred; up on the screen is +vertical. While the
/// keys or the gamepad steer, it steps out of sight (<see cref="IsShown"/>); a press of the pointer
/// where it sits brings it back and takes hold of it.
/// </summary>
public sealed class Joystick : Control
{
    private Vector2 _dragAxes;
    private bool _dragging;

    /// <summary>How far the handle travels from the centre, in canvas units; full deflection there.</summary>
    public float HandleRange { get; set; } = 110f;

    /// <summary>A deflection below this fraction of the range reads as centred.</summary>
    public float DeadZone { get; set; }

    /// <summary>Whether the stick is drawn: not since the keys or the gamepad last steered, until the pointer presses it again.</summary>
    public bool IsShown { get; private set; } = true;

    public float Horizontal => Axes.X;

    public float Vertical => Axes.Y;

    /// <summary>Axes given in place of the devices' (a replay's hand on the stick), as they are; none while the devices steer.</summary>
    public Vector2? HeldAxes { get; set; }

    /// <summary>Both axes; the held ones when given, else the drag when the pointer holds the stick, else the keys and the gamepad.</summary>
    public Vector2 Axes => HeldAxes ?? (_dragging ? _dragAxes : (IsAlive ? ApplyDeadZone(World.Input.MoveAxes) : Vector2.Zero));

    /// <summary>Where the handle is drawn, relative to the centre, in canvas units.</summary>
    public Vector2 HandleOffset => new(Axes.X * HandleRange, -Axes.Y * HandleRange);

    protected internal override void OnFrame()
    {
        if (!_dragging && World.Input.MoveAxes != Vector2.Zero)
            IsShown = false;
    }

    protected internal override void OnPointerDown(Vector2 point)
    {
        _dragging = true;
        IsShown = true;
        OnPointerDrag(point);
    }

    protected internal override void OnPointerDrag(Vector2 point)
    {
        if (!_dragging)
            return;
        var element = GetComponent<UiElement>();
        if (element == null || HandleRange <= 0f)
            return;
        var delta = (point - element.Rect.Center) / HandleRange;
        delta.Y = -delta.Y;
        if (delta.LengthSquared() > 1f)
            delta = Vector2.Normalize(delta);
        _dragAxes = ApplyDeadZone(delta);
    }

    protected internal override void OnPointerUp(Vector2 point, bool inside)
    {
        _dragging = false;
        _dragAxes = Vector2.Zero;
    }

    protected internal override void OnDisabled() => OnPointerUp(default, false);

    protected internal override Component CloneComponent()
    {
        var copy = (Joystick)base.CloneComponent();
        copy._dragging = false;
        copy._dragAxes = Vector2.Zero;
        copy.IsShown = true;
        return copy;
    }

    private Vector2 ApplyDeadZone(Vector2 axes) => axes.Length() < DeadZone ? Vector2.Zero : axes;
}
