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

    // How the box moves (which of the step's lists it goes in, and with which body), as found when its
    // object had the component count and the count of body changes kept beside it.
    private int _kind;
    private RigidBody? _kindBody;
    private int _kindFoundAtComponentCount = -1;
    private int _kindFoundAtBodyChanges = -1;

    /// <summary>
    /// Which of the step's lists the box goes in (0 dynamic, 1 kinematic, 2 still) and the body it moves
    /// with: taken again only when its object has gained a component or a body of it has come, gone
    /// or changed its kind, so a crowd of boxes does not read every body in every step.
    /// </summary>
    internal int Kind(out RigidBody? body)
    {
        var sceneObject = SceneObject;
        if (sceneObject.ComponentCount != _kindFoundAtComponentCount || sceneObject.BodyChanges != _kindFoundAtBodyChanges)
        {
            _kindBody = sceneObject.GetComponent<RigidBody>();
            if (_kindBody is not { InWorld: true })
                _kindBody = null;
            _kind = _kindBody == null ? 2 : _kindBody.IsKinematic ? 1 : 0;
            _kindFoundAtComponentCount = sceneObject.ComponentCount;
            _kindFoundAtBodyChanges = sceneObject.BodyChanges;
        }
        body = _kindBody;
        return _kind;
    }

    /// <summary>The box's lowest and highest corners in world space: its centre turns with the object, its sides stay along the world's axes.</summary>
    public (Vector3 Min, Vector3 Max) WorldBounds
    {
        get
        {
            var sceneObject = SceneObject;
            var scale = Vector3.Abs(sceneObject.LossyScale);
            var center = sceneObject.Position + Vector3.Transform(Center * scale, sceneObject.Rotation);
            var half = Size * scale * 0.5f;
            return (center - half, center + half);
        }
    }

    protected internal override void OnEnabled() => World.Physics.Add(this);

    protected internal override Component CloneComponent()
    {
        var copy = (BoxCollider)base.CloneComponent();
        copy._kindBody = null;
        copy._kindFoundAtComponentCount = copy._kindFoundAtBodyChanges = -1;
        return copy;
    }

    protected internal override void OnDisabled() => World.Physics.Remove(this);
}
