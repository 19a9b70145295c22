namespace Stillwatch.Game.Settings;

/// <summary>
/// A settings switch of one of the accessibility options (<see cref="option"/>, its stored key): it
/// shows the option as stored whenever it is on show and sets it, stored at once, when the player
/// switches it.
/// </summary>
public sealed class AccessibilitySwitch : Component
{
    public Switch? target;

    /// <summary><see cref="AccessibilityOptions.SongProgressKey"/> or <see cref="AccessibilityOptions.ReducedMotionKey"/>.</summary>
    public string option = AccessibilityOptions.SongProgressKey;

    protected override void OnCreated() => target?.OnValueChanged.Bind(isOn =>
    {
        var options = AccessibilityOptions.Instance;
        if (isOn != options.IsOn(option))
            options.Set(option, isOn);
    });

    protected override void OnEnabled() => Show();

    /// <summary>Shows the stored option without raising the switch's event.</summary>
    private void Show()
    {
        bool isOn = AccessibilityOptions.Instance.IsOn(option);
        if (target != null && target.IsOn != isOn)
            target.SetIsOnWithoutNotify(isOn);
    }
}
