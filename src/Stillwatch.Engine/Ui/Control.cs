using System.Numerics;
using Stillwatch.Engine.Scenes;

namespace Stillwatch.Engine.Ui;

/// <summary>A widget that takes the pointer: pressed, released, clicked.</summary>
public abstract class Control : Component
{
    /// <summary>Whether the control answers the pointer; one that does not still keeps the press from what lies under it.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>The keyboard and gamepad focus starts here when the control's screen comes on show.</summary>
    public bool DefaultFocus { get; set; }

    /// <summary>
    /// The control is the one chosen of its group (the tab on show, the quality in use): the focus
    /// moving into the group from outside lands on it.
    /// </summary>
    public bool Selected { get; set; }

    /// <summary>The pointer or Submit pressed the control while it was out of use; the game says why.</summary>
    public UiEvent<Control> OnRefused { get; private set; } = new();

    /// <summary>The pointer (or Submit, on the focused control) went down on this control and has not come up yet.</summary>
    public bool IsPressed { get; internal set; }

    /// <summary>
    /// The object is drawn dimmed: it, or a control it sits inside, is out of use. A dimmed button's
    /// icon and label dim with it.
    /// </summary>
    public static bool IsDimmed(SceneObject sceneObject)
    {
        for (var holder = sceneObject; holder != null; holder = holder.Parent)
            if (holder.GetComponent<Control>() is { Interactable: false })
                return true;
        return false;
    }

    protected internal virtual void OnPointerDown(Vector2 point) { }

    protected internal virtual void OnPointerDrag(Vector2 point) { }

    protected internal virtual void OnPointerUp(Vector2 point, bool inside) { }

    /// <summary>The pointer came up over the control it went down on (after every release hook).</summary>
    protected internal virtual void OnPointerClick(Vector2 point) { }

    protected internal override Component CloneComponent()
    {
        var copy = (Control)base.CloneComponent();
        copy.IsPressed = false;
        copy.OnRefused = OnRefused.CopyBound();
        return copy;
    }
}
