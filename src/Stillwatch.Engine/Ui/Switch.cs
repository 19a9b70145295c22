using System.Numerics;
using Stillwatch.Engine.Scenes;

namespace Stillwatch.Engine.Ui;

/// <summary>An on/off switch. Its listeners hear every change, also one made from code.</summary>
public sealed class Switch : Control
{
    private bool _isOn;

    public UiEvent<bool> OnValueChanged { get; private set; } = new();

    public bool IsOn
    {
        get => _isOn;
        set
        {
            if (_isOn == value)
                return;
            _isOn = value;
            OnValueChanged.Invoke(value);
        }
    }

    /// <summary>Sets the switch without calling its listeners.</summary>
    public void SetIsOnWithoutNotify(bool value) => _isOn = value;

    protected internal override void OnPointerClick(Vector2 point) => IsOn = !IsOn;

    protected internal override Component CloneComponent()
    {
        var copy = (Switch)base.CloneComponent();
        copy.OnValueChanged = OnValueChanged.CopyBound();
        return copy;
    }
}
