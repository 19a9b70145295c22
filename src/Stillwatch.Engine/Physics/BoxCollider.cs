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

    /// <summary>The body the current physics step moves the box with, or null: it stands still.</summary>
    internal RigidBody? Body;

    /// <summary>Where the current physics step keeps the box's bounds: which of its lists, and where in it.</summary>
    internal int StepList;
    internal int StepSlot;

    // The body on the box's object, as found when the object had _bodyOf components.
    private RigidBody? _ownBody;
    private int _bodyOf = -1;

    /// <summary>The first body on the box's object: looked for again only once the object has gained a component.</summary>
    internal RigidBody? OwnBody
    {
        get
        {
            var o = SceneObject;
            if (o.ComponentCount != _bodyOf)
            {
                _ownBody = o.GetComponent<RigidBody>();
                _bodyOf = o.ComponentCount;
            }
            return _ownBody;
        }
    }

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

    protected internal override Component CloneComponent()
    {
        var copy = (BoxCollider)base.CloneComponent();
        copy._ownBody = null;
        copy._bodyOf = -1;
        return copy;
    }

    protected internal override void OnDisabled() => World.Physics.Remove(this);
}
