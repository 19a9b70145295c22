using Stillwatch.Engine;

namespace Stillwatch.Game.Controls;

/// <summary>
/// The gamepad dead zone's slider, in percent of the stick's travel: it shows the dead zone
/// whenever it comes on show, and every change applies at once; a key's step or the end of a drag
/// writes it out.
/// </summary>
public sealed class DeadZoneSlider : Component
{
    public Slider? target;

    protected override void OnCreated()
    {
        if (target == null)
            return;
        target.OnValueChanged.Bind(percent => World.Input.Bindings.DeadZone = percent / 100f);
        target.OnValueCommitted.Bind(_ => ControlBindings.Instance?.Commit());
    }

    protected override void OnEnabled() => target?.SetValueWithoutNotify(MathF.Round(World.Input.Bindings.DeadZone * 100f));

    protected override void OnFrame()
    {
        // A reset brings the dead zone back while the slider is on show.
        float shown = MathF.Round(World.Input.Bindings.DeadZone * 100f);
        if (target != null && target.Value != shown && !target.IsPressed)
            target.SetValueWithoutNotify(shown);
    }
}
