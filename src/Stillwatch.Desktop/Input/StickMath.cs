using System.Numerics;

namespace Stillwatch.Desktop.Input;

/// <summary>The arithmetic of the keys and the gamepad's stick, kept apart from the devices.</summary>
public static class StickMath
{
    /// <summary>A gamepad stick's deflection below this length reads as centred.</summary>
    public const float GamepadDeadZone = 0.18f;

    /// <summary>
    /// A radial dead zone that rescales what lies beyond it, so that the stick starts from zero at
    /// the edge of the dead zone and still reaches full deflection.
    /// </summary>
    public static Vector2 ApplyDeadZone(Vector2 stick, float deadZone = GamepadDeadZone)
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
}
