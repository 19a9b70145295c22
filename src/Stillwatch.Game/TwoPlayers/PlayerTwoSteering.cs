using System.Numerics;
using Stillwatch.Engine;

namespace Stillwatch.Game.TwoPlayers;

/// <summary>
/// Player two's stick: what player two's device says, handed to their runners' stick in place of the
/// world's move axes (which are player one's). <see cref="axes"/> is set by whatever reads player
/// two's device each frame; each axis in [-1, 1], +y up the field.
/// </summary>
public sealed class PlayerTwoSteering : Component
{
    public Joystick? stick;

    /// <summary>Player two's steering this frame.</summary>
    public Vector2 axes;

    protected override void OnCreated()
    {
        if (stick.IsPresent())
            stick.HeldAxes = Vector2.Zero;
    }

    protected override void OnFrame()
    {
        if (stick.IsPresent())
            stick.HeldAxes = axes.LengthSquared() > 1f ? Vector2.Normalize(axes) : axes;
    }
}
