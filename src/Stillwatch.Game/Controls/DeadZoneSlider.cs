using Stillwatch.Engine;
using Stillwatch.Engine.Controls;
using Stillwatch.Game.TwoPlayers;

namespace Stillwatch.Game.Controls;

/// <summary>
/// The gamepad dead zone's slider, in percent of the stick's travel, for the player whose controls
/// are on show: it shows that player's dead zone whenever it comes on show or the player changes,
/// and every change applies at once; a key's step or the end of a drag writes it out.
/// </summary>
public sealed class DeadZoneSlider : Component
{
    public Slider? target;

    /// <summary>The player whose dead zone the slider shows and sets: 0 for player one, 1 for player two.</summary>
    public int player;

    private InputBindings Bindings => ControlsMenu.BindingsOf(World.Input, player);

    protected override void OnCreated()
    {
        if (target == null)
            return;
        target.OnValueChanged.Bind(percent => Bindings.DeadZone = percent / 100f);
        target.OnValueCommitted.Bind(_ =>
        {
            if (player == 0)
                ControlBindings.Instance?.Commit();
            else
                PlayerTwoControls.Instance.Commit();
        });
    }

    protected override void OnEnabled() => target?.SetValueWithoutNotify(MathF.Round(Bindings.DeadZone * 100f));

    protected override void OnFrame()
    {
        // A reset, or the other player's controls coming on show, brings another dead zone while the slider is on show.
        float shown = MathF.Round(Bindings.DeadZone * 100f);
        if (target != null && target.Value != shown && !target.IsPressed)
            target.SetValueWithoutNotify(shown);
    }
}
