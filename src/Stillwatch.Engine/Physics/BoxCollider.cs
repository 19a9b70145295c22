using System.Numerics;

namespace Stillwatch.Engine;

/// <summary>
/// An axis-aligned box on its scene object (the object's rotation is not applied to the box). A
/// solid box pushes dynamic bodies out; a trigger only reports contacts.
/// </summary>
public sealed class BoxCollider : Component
{
    public Vector3 Center { get; set; }

    public Vector3 Size { get; set; } = Vector3.One;

    public bool IsTrigger { get; set; }

    internal int Id;
    internal RigidBody? Body;

    // The box's world bounds as the current physics step knows them: taken once at the step's
    // start, and moved along when the step pushes its body.
    internal Vector3 StepMin;
    internal Vector3 StepMax;

    internal void TakeStepBounds() => (StepMin, StepMax) = WorldBounds;

    public (Vector3 Min, Vector3 Max) WorldBounds
    {
        get
        {
            var o = SceneObject;
            var scale = Vector3.Abs(o.LossyScale);
            var center = o.Position + Vector3.Transform(Center * scale, o.Rotation);
            var half = Size * scale * 0.5f;
            return (center - half, center + half);
        }
    }

    protected internal override void OnEnabled() => World.Physics.Add(this);

    protected internal override void OnDisabled() => World.Physics.Remove(this);
}
