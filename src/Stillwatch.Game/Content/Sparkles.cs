using System.Numerics;

namespace Stillwatch.Game.Content;

/// <summary>
/// Motes of light (its child objects) that circle its origin, drift up and down and twinkle: the
/// sparkle round a rare character on show.
/// </summary>
public sealed class Sparkles : Component
{
    /// <summary>Distance of the motes from the vertical axis through the origin.</summary>
    public float Radius = 1f;

    /// <summary>Height span the motes rise and fall over, above the origin.</summary>
    public float Height = 2f;

    /// <summary>Turns a second of the whole ring.</summary>
    public float TurnsPerSecond = 0.15f;

    /// <summary>Twinkles a second of each mote.</summary>
    public float TwinklesPerSecond = 1.3f;

    private float _elapsed;

    protected override void OnFrame()
    {
        _elapsed += Time.DeltaTime;
        var motes = SceneObject.Children;
        int count = motes.Count;
        for (int i = 0; i < count; i++)
        {
            // Each mote has its own place on the ring, its own height and its own beat.
            float share = i / (float)count;
            float angle = (share + (_elapsed * TurnsPerSecond * (i % 2 == 0 ? 1f : -0.7f))) * MathF.Tau;
            float rise = 0.5f + (0.5f * MathF.Sin((_elapsed * 0.6f) + (i * 2.39f)));
            float reach = Radius * (0.75f + (0.25f * MathF.Sin(i * 1.7f)));
            motes[i].LocalPosition = new Vector3(MathF.Cos(angle) * reach, rise * Height, MathF.Sin(angle) * reach);
            float twinkle = 0.5f + (0.5f * MathF.Sin(((_elapsed * TwinklesPerSecond) + (share * 3.1f)) * MathF.Tau));
            motes[i].LocalScale = new Vector3(0.25f + (0.75f * twinkle));
        }
    }

    /// <summary>Builds a ring of the given number of motes under a parent, in turn of the given materials.</summary>
    public static Sparkles Build(SceneObject parent, string name, int count, float moteSize, ReadOnlySpan<Material> materials)
    {
        var root = Primitives.Child(parent, name, Vector3.Zero);
        for (int i = 0; i < count; i++)
            Primitives.Part(root, "Mote", ShapeKind.Sphere, Vector3.Zero, new Vector3(moteSize), materials[i % materials.Length]);
        return root.AddComponent<Sparkles>();
    }
}
