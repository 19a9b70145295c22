using System.Numerics;
using Stillwatch.Engine.Scenes;

namespace Stillwatch.Engine.Physics;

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

    // How the box moves (which of the step's lists it goes in, and with which body), as found when
    // its object had _kindOf components and _kindAt changes of its bodies.
    private int _kind;
    private RigidBody? _kindBody;
    private int _kindOf = -1;
    private int _kindAt = -1;

    /// <summary>
    /// Which of the step's lists the box goes in (0 dynamic, 1 kinematic, 2 still) and the body it moves
    /// with: taken again only when its object has gained a component or a body of it has come, gone
    /// or changed its kind, so a crowd of boxes does not read every body in every step.
    /// </summary>
    internal int Kind(out RigidBody? body)
    {
        var o = SceneObject;
        if (o.ComponentCount != _kindOf || o.BodyChanges != _kindAt)
        {
            _kindBody = o.GetComponent<RigidBody>();
            if (_kindBody is not { InWorld: true })
                _kindBody = null;
            _kind = _kindBody == null ? 2 : _kindBody.IsKinematic ? 1 : 0;
            _kindOf = o.ComponentCount;
            _kindAt = o.BodyChanges;
        }
        body = _kindBody;
        return _kind;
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
        copy._kindBody = null;
        copy._kindOf = copy._kindAt = -1;
        return copy;
    }

    protected internal override void OnDisabled() => World.Physics.Remove(this);
}
