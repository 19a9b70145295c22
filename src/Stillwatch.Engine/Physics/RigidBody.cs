using System.Numerics;

namespace Stillwatch.Engine;

/// <summary>
/// A body the physics step moves. A dynamic body moves by its velocity or to the target given to
/// <see cref="MovePosition"/>, and solid colliders push it out of themselves. A kinematic body is
/// placed by its components and only reports contacts.
/// </summary>
public sealed class RigidBody : Component
{
    private Vector3? _moveTarget;

    public Vector3 Velocity { get; set; }

    public bool IsKinematic { get; set; }

    /// <summary>The body's position (its scene object's position).</summary>
    public Vector3 BodyPosition => SceneObject.Position;

    /// <summary>Moves the body to a target within the current physics step.</summary>
    public void MovePosition(Vector3 target) => _moveTarget = target;

    protected internal override void OnEnabled() => World.Physics.Add(this);

    protected internal override void OnDisabled() => World.Physics.Remove(this);

    internal void Integrate(float dt)
    {
        if (_moveTarget is { } target)
        {
            SceneObject.Position = target;
            _moveTarget = null;
        }
        else if (!IsKinematic && Velocity != Vector3.Zero)
            SceneObject.Position += Velocity * dt;
    }
}
