using Stillwatch.Engine;

namespace Stillwatch.Game.Settings;

/// <summary>
/// Switches of which exactly one is on, as one choice of several: turning one on turns the others
/// off, and the one that is on stays on when pressed again. Its listeners are part of the scene, so
/// they act before any listener added while the game runs.
/// </summary>
public sealed class SwitchGroup : Component
{
    public Switch[] switches = [];

    protected override void OnCreated()
    {
        foreach (var member in switches)
            member.OnValueChanged.Bind(isOn => Changed(member, isOn));
    }

    private void Changed(Switch member, bool isOn)
    {
        if (isOn)
        {
            foreach (var other in switches)
            {
                if (other != member)
                    other.IsOn = false;
            }
            return;
        }
        // The last one on cannot be turned off: the choice stays made.
        if (!Array.Exists(switches, static other => other.IsOn))
            member.IsOn = true;
    }
}
