/*
 * Raises OnClick for a pointer click or a call to Click, but only while interactable, active and
 * enabled.
 */
using System.Numerics;
using Stillwatch.Engine.Scenes;

namespace Stillwatch.Engine.Ui;

public sealed class Button : Control
{
    public UiEvent<Button> OnClick { get; private set; } = new();

    protected internal override void OnPointerClick(Vector2 point) => Click();

    protected internal override Component CloneComponent()
    {
        var copy = (Button)base.CloneComponent();
        // The copy keeps bound listeners and drops those added at run time.
        copy.OnClick = OnClick.CopyBound();
        return copy;
    }

    /// <summary>Clicks the button as the pointer would.</summary>
    public void Click()
    {
        if (Interactable && IsActiveAndEnabled)
            OnClick.Invoke(this);
    }
}
