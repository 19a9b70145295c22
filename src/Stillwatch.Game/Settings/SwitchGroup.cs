namespace Stillwatch.Game.Settings;

/// <summary>
/// Switches of which exactly one is on, as one choice of several: turning one on turns the others
/// off, and the one that is on stays on when pressed again. The one on is the chosen one of its row,
/// where the focus lands when it moves into the row. Its listeners are part of the scene, so they
/// act before any listener added while the game runs.
/// </summary>
public sealed class SwitchGroup : Component
{
    public Switch[] switches = [];

    protected override void OnCreated()
    {
        foreach (var member in switches)
            member.OnValueChanged.Bind(isOn => Changed(member, isOn));
        MarkChosen();
    }

    protected override void OnEnabled() => MarkChosen();

    private void Changed(Switch member, bool isOn)
    {
        if (isOn)
        {
            foreach (var other in switches)
            {
                if (other != member)
                    other.IsOn = false;
            }
        }
        // The last one on cannot be turned off: the choice stays made.
        else if (!Array.Exists(switches, static other => other.IsOn))
            member.IsOn = true;
        MarkChosen();
    }

    private void MarkChosen()
    {
        foreach (var member in switches)
            member.Selected = member.IsOn;
    }
}
