using Stillwatch.Engine;

namespace Stillwatch.Game.Settings;

/// <summary>
/// The settings screen's full-screen switch: it shows the display mode (also when F11 or Alt+Enter
/// switched it) and switches it, which the data manager stores.
/// </summary>
public sealed class FullScreenSwitch : Component
{
    public Switch? target;

    protected override void OnCreated() => target?.OnValueChanged.Bind(isOn =>
    {
        if (isOn != DataManager.Instance.GetFullScreen())
            DataManager.Instance.SetFullScreen(isOn);
    });

    protected override void OnEnabled() => Show();

    protected override void OnFrame() => Show();

    /// <summary>Follows the display mode without raising the switch's event.</summary>
    private void Show()
    {
        if (target != null && target.IsOn != World.Platform.Application.FullScreen)
            target.SetIsOnWithoutNotify(World.Platform.Application.FullScreen);
    }
}
