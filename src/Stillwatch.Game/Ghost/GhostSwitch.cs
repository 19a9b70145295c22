using Stillwatch.Engine;
using Stillwatch.Game.Layout;

namespace Stillwatch.Game.Ghost;

/// <summary>
/// The settings' GHOST switch: whether the kept ghost runs beside the player. Until a match has been
/// won there is no ghost, and the switch is out of use; pressed, it says why.
/// </summary>
public sealed class GhostSwitch : Component
{
    public const string NoGhostYet = "Win a match first: its run becomes your ghost.";

    public Switch? target;

    protected override void OnCreated()
    {
        if (target == null)
            return;
        target.OnValueChanged.Bind(isOn =>
        {
            GhostStore.Switch.Write(World.Storage, isOn);
            World.Storage.Flush();
        });
        target.OnRefused.Bind(_ => ScreenNote.Say(World, NoGhostYet));
    }

    protected override void OnEnabled()
    {
        if (target == null)
            return;
        target.Interactable = GhostStore.Exists(World);
        target.SetIsOnWithoutNotify(target.Interactable && GhostStore.Switch.Read(World));
    }
}
