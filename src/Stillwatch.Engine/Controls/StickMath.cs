using System.Numerics;

namespace Stillwatch.Engine.Controls;

/// <summary>The arithmetic of the keys and the gamepad's stick, kept apart from the devices.</summary>
public static class StickMath
{
    /// <summary>
    /// A radial dead zone that rescales what lies beyond it, so that the stick starts from zero at
    /// the edge of the dead zone and still reaches full deflection.
    /// </summary>
    public static Vector2 ApplyDeadZone(Vector2 stick, float deadZone = InputBindings.DefaultDeadZone)
    {
        float length = stick.Length();
        if (float.IsNaN(length) || length <= deadZone)
            return Vector2.Zero;
        float scaled = MathF.Min((length - deadZone) / (1f - deadZone), 1f);
        return stick / length * scaled;
    }

    /// <summary>Keys held on each side: +x right, +y up (forward on the field).</summary>
    public static Vector2 FromKeys(bool left, bool right, bool up, bool down)
    {
        var axes = new Vector2((right ? 1f : 0f) - (left ? 1f : 0f), (up ? 1f : 0f) - (down ? 1f : 0f));
        return axes.LengthSquared() > 1f ? Vector2.Normalize(axes) : axes;
    }

    /// <summary>A stick past this deflection along an axis holds that direction's action.</summary>
    public const float DirectionOn = 0.5f;

    /// <summary>A held direction lets go only once the stick falls back below this, so a wobble near the line does not repeat it.</summary>
    public const float DirectionOff = 0.35f;

    /// <summary>
    /// Whether the stick holds a direction's action (+y up), given whether it held it last frame.
    /// Only the dominant axis counts, so a diagonal push moves one way at a time.
    /// </summary>
    public static bool HoldsDirection(Vector2 stick, InputAction action, bool wasHeld)
    {
        float along = action switch
        {
            InputAction.Up => stick.Y,
            InputAction.Down => -stick.Y,
            InputAction.Left => -stick.X,
            InputAction.Right => stick.X,
            _ => 0f,
        };
        float across = action is InputAction.Up or InputAction.Down ? MathF.Abs(stick.X) : MathF.Abs(stick.Y);
        return along >= (wasHeld ? DirectionOff : DirectionOn) && along >= across;
    }
}
