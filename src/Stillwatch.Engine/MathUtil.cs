using System.Numerics;

namespace Stillwatch.Engine;

/// <summary>Float helpers of the game: angles in degrees, clamping, interpolation and Euler angles.</summary>
public static class MathUtil
{
    /// <summary>Multiplies an angle in degrees into radians.</summary>
    public const float Deg2Rad = MathF.PI / 180f;
    /// <summary>Multiplies an angle in radians into degrees.</summary>
    public const float Rad2Deg = 180f / MathF.PI;

    /// <summary>The nearest whole number of a 32-bit float, halves going to the even neighbour (2.5 gives 2, 3.5 gives 4).</summary>
    public static int RoundToInt(float value) => (int)MathF.Round(value, MidpointRounding.ToEven);

    /// <summary>An angle in degrees brought into [0, 360).</summary>
    public static float NormalizeAngle(float degrees)
    {
        // Adding 0 turns a -0 into 0, which is how a zero angle reads back.
        if (degrees >= 0f && degrees < 360f)
            return degrees + 0f;
        float remainder = degrees % 360f;
        if (remainder < 0f)
            remainder += 360f;
        // A tiny negative remainder rounds up to 360 in float: that is 0.
        return remainder >= 360f ? 0f : remainder + 0f;
    }

    /// <summary>The value brought into [0, 1].</summary>
    public static float Clamp01(float value) => value < 0f ? 0f : value > 1f ? 1f : value;

    /// <summary>The point a fraction of the way from one value to the other, the fraction brought into [0, 1] first.</summary>
    public static float Lerp(float from, float to, float fraction) => from + ((to - from) * Clamp01(fraction));

    /// <summary>A rotation from Euler angles in degrees: roll about z, then tilt about x, then yaw about y.</summary>
    public static Quaternion FromEulerDegrees(Vector3 euler) =>
        Quaternion.CreateFromYawPitchRoll(euler.Y * Deg2Rad, euler.X * Deg2Rad, euler.Z * Deg2Rad);

    /// <summary>Euler angles in degrees of a rotation, in the convention of <see cref="FromEulerDegrees"/>; not normalised.</summary>
    public static Vector3 ToEulerDegrees(Quaternion rotation)
    {
        rotation = Quaternion.Normalize(rotation);
        float sinPitch = 2f * ((rotation.W * rotation.X) - (rotation.Y * rotation.Z));
        float pitch, yaw, roll;
        if (MathF.Abs(sinPitch) >= 0.99999f)
        {
            // Looking straight up or down: yaw and roll turn about the same axis; put it all in yaw.
            pitch = MathF.CopySign(MathF.PI / 2f, sinPitch);
            yaw = 2f * MathF.Atan2(rotation.Y, rotation.W);
            roll = 0f;
        }
        else
        {
            pitch = MathF.Asin(sinPitch);
            yaw = MathF.Atan2(2f * ((rotation.W * rotation.Y) + (rotation.X * rotation.Z)), 1f - (2f * ((rotation.X * rotation.X) + (rotation.Y * rotation.Y))));
            roll = MathF.Atan2(2f * ((rotation.W * rotation.Z) + (rotation.X * rotation.Y)), 1f - (2f * ((rotation.X * rotation.X) + (rotation.Z * rotation.Z))));
        }
        return new Vector3(pitch * Rad2Deg, yaw * Rad2Deg, roll * Rad2Deg);
    }

    /// <summary>The angle in degrees between two rotations.</summary>
    public static float Angle(Quaternion from, Quaternion to)
    {
        float dot = MathF.Min(MathF.Abs(Quaternion.Dot(from, to)), 1f);
        return dot > 0.999999f ? 0f : MathF.Acos(dot) * 2f * Rad2Deg;
    }

    /// <summary>Spherical interpolation without limiting the factor.</summary>
    public static Quaternion SlerpUnclamped(Quaternion from, Quaternion to, float fraction)
    {
        float dot = Quaternion.Dot(from, to);
        if (dot < 0f)
        {
            to = -to;
            dot = -dot;
        }
        if (dot > 0.9995f)
            return Quaternion.Normalize(from + ((to - from) * fraction));
        float theta = MathF.Acos(dot);
        float sinTheta = MathF.Sin(theta);
        float fromWeight = MathF.Sin((1f - fraction) * theta) / sinTheta;
        float toWeight = MathF.Sin(fraction * theta) / sinTheta;
        return Quaternion.Normalize((from * fromWeight) + (to * toWeight));
    }
}
