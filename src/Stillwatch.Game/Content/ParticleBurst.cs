using System.Numerics;
using Stillwatch.Game.Settings;

namespace Stillwatch.Game.Content;

/// <summary>
/// A burst of small shapes (its child objects) flung out from the object's origin each time it is
/// shown, falling under gravity and settling flat on the ground: blood on a shot runner, confetti
/// on a winner.
/// <para>
/// With <see cref="AccessibilityOptions.ReducedMotion"/> on when it is shown, nothing flies: a burst
/// <see cref="ShownWhenMotionReduced"/> appears already at rest, each particle where its flight would
/// have left it (a still picture), and any other shows no particle at all.
/// </para>
/// </summary>
public sealed class ParticleBurst : Component
{
    /// <summary>Downward pull, units per second squared.</summary>
    public float Gravity = 9f;

    /// <summary>Least and greatest speed of a particle at the start.</summary>
    public float SpeedMin = 1f;
    public float SpeedMax = 3f;

    /// <summary>Upward speed added to every particle.</summary>
    public float Lift = 1.5f;

    /// <summary>Height of the ground below the origin, in the object's own units (negative).</summary>
    public float GroundY = -1f;

    /// <summary>Speed at which particles drift sideways while they fall (confetti flutters).</summary>
    public float Flutter;

    /// <summary>With reduced motion, whether the burst shows at rest (true) or not at all.</summary>
    public bool ShownWhenMotionReduced = true;

    /// <summary>The step of the flight worked out at once when the burst shows at rest.</summary>
    private const float SettleStep = 1f / 60f;

    /// <summary>The longest flight worked out at once; a particle still falling then stays where it is.</summary>
    private const float LongestFlight = 20f;

    private Vector3[] _velocities = [];
    private float _elapsed;

    /// <summary>Shown with reduced motion: nothing moves until it is shown again.</summary>
    private bool _still;

    protected override void OnCreated()
    {
        // A burst built with its scene has its own already; a copy is handed none (see CloneComponent).
        if (_velocities.Length != SceneObject.Children.Count)
            _velocities = new Vector3[SceneObject.Children.Count];
    }

    protected override Component CloneComponent()
    {
        var copy = (ParticleBurst)base.CloneComponent();
        copy._velocities = [];
        return copy;
    }

    protected override void OnEnabled()
    {
        _elapsed = 0f;
        bool still = _still = AccessibilityOptions.Instance.ReducedMotion;
        var children = SceneObject.Children;
        for (int i = 0; i < children.Count && i < _velocities.Length; i++)
        {
            var direction = Random.OnUnitSphere;
            _velocities[i] = (direction * Random.Range(SpeedMin, SpeedMax)) + new Vector3(0f, Lift, 0f);
            children[i].LocalPosition = Vector3.Zero;
            children[i].LocalScale = Vector3.One;
            children[i].SetActive(!still || ShownWhenMotionReduced);
        }
        if (still && ShownWhenMotionReduced)
        {
            float flown = 0f;
            while (flown < LongestFlight && Fly(SettleStep))
                flown += SettleStep;
        }
    }

    protected override void OnFrame()
    {
        float dt = Time.DeltaTime;
        if (dt > 0f && !_still)
            Fly(dt);
    }

    /// <summary>Moves every particle still in the air on by <paramref name="dt"/>; false once all have landed.</summary>
    private bool Fly(float dt)
    {
        _elapsed += dt;
        bool flying = false;
        var children = SceneObject.Children;
        for (int i = 0; i < children.Count && i < _velocities.Length; i++)
        {
            var particle = children[i];
            var position = particle.LocalPosition;
            if (position.Y <= GroundY)
                continue;
            var velocity = _velocities[i];
            velocity.Y -= Gravity * dt;
            if (Flutter > 0f)
                velocity.X += MathF.Sin((_elapsed * 7f) + i) * Flutter * dt;
            _velocities[i] = velocity;
            position += velocity * dt;
            if (position.Y <= GroundY)
            {
                position.Y = GroundY;
                particle.LocalScale = new Vector3(1.8f, 0.2f, 1.8f);
            }
            else
                flying = true;
            particle.LocalPosition = position;
        }
        return flying;
    }

    /// <summary>Builds a burst of the given number of particles under a parent, coloured in turn from the materials.</summary>
    public static ParticleBurst Build(SceneObject parent, string name, int count, float particleSize, ReadOnlySpan<Material> materials)
    {
        var root = Primitives.Child(parent, name, Vector3.Zero);
        for (int i = 0; i < count; i++)
            Primitives.Part(root, "Particle", ShapeKind.Sphere, Vector3.Zero, new Vector3(particleSize), materials[i % materials.Length]);
        var burst = root.AddComponent<ParticleBurst>();
        burst._velocities = new Vector3[count];
        return burst;
    }
}
