using System.Numerics;
using Stillwatch.Engine;

namespace Stillwatch.Game.TwoPlayers;

/// <summary>
/// Player two's stick: the world's second steering (<see cref="Input.SecondMoveAxes"/>), which the
/// host reads from player two's device through player two's bindings, handed to their runners' stick
/// in place of the world's move axes, which are player one's. While it is in the scene the host
/// splits the devices between the players as the lineup seats them (a gamepad by its number);
/// leaving the scene ends that.
/// </summary>
public sealed class PlayerTwoSteering : Component
{
    public Joystick? stick;

    protected override void OnCreated()
    {
        if (stick.IsPresent())
            stick.HeldAxes = Vector2.Zero;
        var input = World.Input;
        input.SecondBindings = PlayerTwoControls.Instance.Bindings;
        var seats = DuoLineup.Instance.seats;
        input.FirstDevice = seats[0].Held;
        input.SecondDevice = seats[1].Held;
    }

    protected override void OnFrame()
    {
        if (stick.IsPresent())
            stick.HeldAxes = World.Input.SecondMoveAxes;
    }

    protected override void OnDestroyed()
    {
        var input = World.Input;
        input.FirstDevice = null;
        input.SecondDevice = null;
        input.SecondBindings = null;
        input.SecondMoveAxes = Vector2.Zero;
    }
}
