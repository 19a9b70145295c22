/*
 * Passes pointer presses and releases on to two separate events while the control is interactable.
 */
using System.Numerics;
using Stillwatch.Engine.Scenes;

namespace Stillwatch.Engine.Ui;

/// <summary>Press and release handlers on a control (a held button that steps, for one).</summary>
public sealed class PressHandler : Control
{
    public UiEvent<PressHandler> OnPress { get; private set; } = new();

    public UiEvent<PressHandler> OnRelease { get; private set; } = new();

    protected internal override void OnPointerDown(Vector2 point)
    {
        if (Interactable)
            OnPress.Invoke(this);
    }

    protected internal override void OnPointerUp(Vector2 point, bool inside)
    {
        // The inside flag is not consulted, so a release off the control raises the event too.
        if (Interactable)
            OnRelease.Invoke(this);
    }

    protected internal override Component CloneComponent()
    {
        var copy = (PressHandler)base.CloneComponent();
        // With events of its own, the copy gains later listeners independently.
        copy.OnPress = OnPress.CopyBound();
        copy.OnRelease = OnRelease.CopyBound();
        return copy;
    }
}
