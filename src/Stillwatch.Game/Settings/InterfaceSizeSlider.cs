namespace Stillwatch.Game.Settings;

/// <summary>
/// The settings screen's INTERFACE SIZE slider: it shows the run's size whenever it comes on show,
/// and a key's step or the end of a drag sets, stores and applies the size at once. A drag applies
/// where the player lets go, not on the way: the screen growing under the pointer would move the
/// slider away from it.
/// </summary>
public sealed class InterfaceSizeSlider : Component
{
    public Slider? target;

    protected override void OnCreated() => target?.OnValueCommitted.Bind(value => InterfaceSize.Instance?.SetPercent(value));

    protected override void OnEnabled() => target?.SetValueWithoutNotify(InterfaceSize.Instance?.Percent ?? InterfaceSize.DefaultPercent);
}
