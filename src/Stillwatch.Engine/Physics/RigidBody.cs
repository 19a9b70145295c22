using System.Numerics;
using Stillwatch.Engine.Scenes;

namespace Stillwatch.Engine.Physics;

/// <summary>
/// A body the physics step moves. A dynamic body moves by its velocity or to the target given to
/// <see cref="MovePosition"/>, and solid colliders push it out of themselves. A kinematic body is
/// placed by its components and only reports contacts.
/// </summary>
public sealed class RigidBody : Component
{
    private Vector3? _moveTarget;
    private bool _isKinematic;

    /// <summary>In the physics world: enabled on an active object.</summary>
    internal bool InWorld;

    /// <summary>In the physics world's list of the bodies it moves.</summary>
    internal bool InMovers;

    /// <summary>Order of the body's entry into the physics world: the bodies move in this order.</summary>
    internal long Entered;

    public Vector3 Velocity { get; set; }

    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value)
                return;
            _isKinematic = value;
            if (InWorld)
                World.Physics.KindChanged(this);
        }
    }

    /// <summary>The body's position (its scene object's position).</summary>
    public Vector3 BodyPosition => SceneObject.Position;

    /// <summary>Moves the body to a target within the current physics step.</summary>
    public void MovePosition(Vector3 target)
    {
        _moveTarget = target;
        if (InWorld && !InMovers)
            World.Physics.Moves(this);
    }

    /// <summary>The physics step has something to do with the body: a target to go to, or a dynamic body's velocity.</summary>
    internal bool Moves => _moveTarget != null || !_isKinematic;

    protected internal override void OnEnabled() => World.Physics.Add(this);

    protected internal override void OnDisabled() => World.Physics.Remove(this);

    protected internal override Component CloneComponent()
    {
        var copy = (RigidBody)base.CloneComponent();
        copy.InWorld = copy.InMovers = false;
        return copy;
    }

    internal void Integrate(float deltaTime)
    {
        if (_moveTarget is { } target)
        {
            SceneObject.Position = target;
            _moveTarget = null;
        }
        else if (!_isKinematic && Velocity != Vector3.Zero)
            SceneObject.Position += Velocity * deltaTime;
    }
}
