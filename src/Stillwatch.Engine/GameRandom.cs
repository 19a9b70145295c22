using System.Numerics;

namespace Stillwatch.Engine;

/// <summary>
/// The one source of randomness of a world, seedable so that a match can be replayed. A float draw
/// from [a, b] includes both ends; an integer draw from m to n excludes n.
/// </summary>
public sealed class GameRandom
{
    private const int FloatSteps = 1 << 24;
    private Random _random;

    public GameRandom(int seed)
    {
        Seed = seed;
        _random = new Random(seed);
    }

    public int Seed { get; private set; }

    public void Reseed(int seed)
    {
        Seed = seed;
        _random = new Random(seed);
    }

    /// <summary>A uniform value from 0 to 1, both included.</summary>
    public float Value => _random.Next(FloatSteps + 1) / (float)FloatSteps;

    /// <summary>A uniform float from [min, max], both ends included (max may lie below min).</summary>
    public float Range(float min, float max) => Between(min, max, Value);

    /// <summary>The point a fraction in [0, 1] of the way from one end to the other: exactly <paramref name="from"/> at 0, exactly <paramref name="to"/> at 1, never outside.</summary>
    internal static float Between(float from, float to, float fraction)
    {
        // Weighting both ends (rather than from + (to - from) * fraction) hits the far end exactly and cannot overflow.
        float value = ((1f - fraction) * from) + (fraction * to);
        return from <= to ? Math.Clamp(value, from, to) : Math.Clamp(value, to, from);
    }

    /// <summary>A uniform integer from min up to but excluding max; min when max is not above min.</summary>
    public int Range(int min, int max) => max <= min ? min : _random.Next(min, max);

    /// <summary>A uniform point on the unit sphere.</summary>
    public Vector3 OnUnitSphere
    {
        get
        {
            // Uniform in z and in the angle about z gives a uniform point on the sphere.
            float z = (float)((_random.NextDouble() * 2.0) - 1.0);
            float angle = (float)(_random.NextDouble() * Math.PI * 2.0);
            float radius = MathF.Sqrt(MathF.Max(0f, 1f - (z * z)));
            return new Vector3(radius * MathF.Cos(angle), radius * MathF.Sin(angle), z);
        }
    }

    /// <summary>A uniform point inside the unit circle.</summary>
    public Vector2 InsideUnitCircle
    {
        get
        {
            float angle = (float)(_random.NextDouble() * Math.PI * 2.0);
            float radius = MathF.Sqrt((float)_random.NextDouble());
            return new Vector2(radius * MathF.Cos(angle), radius * MathF.Sin(angle));
        }
    }
}
