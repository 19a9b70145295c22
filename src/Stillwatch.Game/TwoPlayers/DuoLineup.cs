using Stillwatch.Engine;
using Stillwatch.Engine.Controls;

namespace Stillwatch.Game.TwoPlayers;

/// <summary>
/// Who runs in the race for two, as the lobby left it: each player's device and character. It lives
/// for the whole run; the race reads it as it starts. Until the lobby fills it, player one is on the
/// keyboard and player two on the first gamepad, both with the first character.
/// </summary>
public sealed class DuoLineup : Component
{
    public const string ObjectName = "DuoLineup";

    /// <summary>Each player's seat: the device and the character, player one first.</summary>
    public readonly DuoSeat[] seats = [new(InputDevice.Keyboard, 0, 0), new(InputDevice.Gamepad, 0, 0)];

    /// <summary>The run's lineup, made on first use.</summary>
    public static DuoLineup Instance => SingleInstances.OfCurrentWorld().FindOrCreatePersistent<DuoLineup>(ObjectName);

    protected override void OnCreated()
    {
        if (!World.Singles.Claim(this, persistent: true))
            World.Destroy(SceneObject);
    }
}
