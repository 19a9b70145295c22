using Stillwatch.Engine;
using Stillwatch.Game.Match;

namespace Stillwatch.Game.TwoPlayers;

/// <summary>
/// Shows, for each player, the runner of the character the lineup gives them and hides their
/// others, in the creation phase (after the match's own chooser), so that everything that looks a
/// runner up when it starts finds the chosen one. Each player's camera, and what says why they were
/// caught, is pointed at their runner.
/// An index outside the table leaves the player's first character running.
/// </summary>
public sealed class DuoCharacters : Component
{
    /// <summary>Each player's runners, one a character in the table's order, player one first.</summary>
    public PlayerController[][] runners = [[], []];

    /// <summary>Each player's camera.</summary>
    public camfollow?[] cameras = [null, null];

    /// <summary>What says why each player was caught.</summary>
    public LossReason?[] losses = [null, null];

    protected override void OnCreated()
    {
        var seats = DuoLineup.Instance.seats;
        for (int player = 0; player < runners.Length; player++)
        {
            var own = runners[player];
            if (own.Length == 0)
                continue;
            int chosen = seats[player].Character is var index && index >= 0 && index < own.Length ? index : 0;
            for (int i = 0; i < own.Length; i++)
                own[i].SceneObject.SetActive(i == chosen);
            if (cameras[player].IsPresent())
                cameras[player]!.playercont = own[chosen];
            if (losses[player].IsPresent())
                losses[player]!.runner = own[chosen];
        }
    }
}
