using System.Numerics;
using Stillwatch.Engine.Scenes;

namespace Stillwatch.Engine.Physics;

/// <summary>
/// The physics step: bodies move, solid colliders push dynamic bodies out, and each pair of
/// colliders that begins to touch reports a contact to the components of both objects.
/// </summary>
/// <remarks>
/// Pairs tested: a dynamic body against every other collider, and a kinematic body against the
/// colliders without a body (walls, the finish). Two kinematic bodies never touch, and a pair of
/// colliders without bodies is never tested, so the cost grows with the number of bodies, not its square.
/// </remarks>
public sealed class PhysicsWorld
{
    private readonly World _world;
    private readonly List<RigidBody> _bodies = [];
    // The bodies a step moves (dynamic ones, and kinematic ones given a target), in the order they
    // entered the world: a crowd of kinematic bodies placed by their own components costs the step nothing.
    private readonly List<RigidBody> _movers = [];
    private long _entryCount;
    private readonly List<BoxCollider> _colliders = [];
    private readonly List<(BoxCollider A, BoxCollider B)> _newContacts = [];
    // The colliders of the current step by kind, each with its bounds taken once at the step's start
    // and moved along when the step pushes its body: side by side, so the pair tests run down arrays.
    private readonly StepBoxes _dynamic = new(0), _kinematic = new(1), _static = new(2);
    private HashSet<long> _touching = [];
    private HashSet<long> _touchingNext = [];
    private int _nextId;

    internal PhysicsWorld(World world) => _world = world;

    public int BodyCount => _bodies.Count;

    public int ColliderCount => _colliders.Count;

    internal void Add(RigidBody body)
    {
        if (body.InWorld)
            return;
        _bodies.Add(body);
        body.InWorld = true;
        body.Entered = ++_entryCount;
        body.SceneObject.BodyChanges++;
        if (body.Moves)
            Moves(body);
    }

    internal void Remove(RigidBody body)
    {
        if (!body.InWorld)
            return;
        _bodies.Remove(body);
        body.InWorld = false;
        body.SceneObject.BodyChanges++;
        if (body.InMovers)
        {
            _movers.Remove(body);
            body.InMovers = false;
        }
    }

    /// <summary>A body of the world has become kinematic or dynamic.</summary>
    internal void KindChanged(RigidBody body)
    {
        body.SceneObject.BodyChanges++;
        if (body.Moves && !body.InMovers)
            Moves(body);
    }

    /// <summary>A body of the world has something for the steps to do: it joins the movers in the order of its entry.</summary>
    internal void Moves(RigidBody body)
    {
        int place = _movers.Count;
        while (place > 0 && _movers[place - 1].Entered > body.Entered)
            place--;
        _movers.Insert(place, body);
        body.InMovers = true;
    }

    internal void Add(BoxCollider collider)
    {
        if (_colliders.Contains(collider))
            return;
        collider.Id = ++_nextId;
        _colliders.Add(collider);
    }

    internal void Remove(BoxCollider collider) => _colliders.Remove(collider);

    /// <summary>One fixed step: move the bodies, push them out of solid boxes, report new contacts.</summary>
    internal void Step(float deltaTime)
    {
        for (int i = 0; i < _movers.Count; i++)
        {
            var body = _movers[i];
            if (body.IsAlive)
                body.Integrate(deltaTime);
        }
        // A kinematic body that has reached its target leaves the movers until it is given another.
        _movers.RemoveAll(static body =>
        {
            if (body.Moves)
                return false;
            body.InMovers = false;
            return true;
        });

        _dynamic.Clear();
        _kinematic.Clear();
        _static.Clear();
        int colliders = _colliders.Count;
        for (int i = 0; i < colliders; i++)
        {
            var collider = _colliders[i];
            if (!collider.IsAlive)
                continue;
            var (min, max) = collider.WorldBounds;
            int kind = collider.Kind(out collider.Body);
            (kind == 0 ? _dynamic : kind == 1 ? _kinematic : _static).Add(collider, min, max);
        }

        _touchingNext.Clear();
        _newContacts.Clear();
        var dynamic = _dynamic.Boxes;
        var kinematic = _kinematic.Boxes;
        var still = _static.Boxes;
        for (int i = 0; i < dynamic.Length; i++)
        {
            for (int j = i + 1; j < dynamic.Length; j++)
                Test(ref dynamic[i], ref dynamic[j]);
            for (int j = 0; j < kinematic.Length; j++)
                Test(ref dynamic[i], ref kinematic[j]);
            for (int j = 0; j < still.Length; j++)
                Test(ref dynamic[i], ref still[j]);
        }
        for (int i = 0; i < kinematic.Length; i++)
            for (int j = 0; j < still.Length; j++)
                Test(ref kinematic[i], ref still[j]);

        (_touching, _touchingNext) = (_touchingNext, _touching);

        // Contacts are reported after every body has moved and been pushed out.
        foreach (var (first, second) in _newContacts)
        {
            if (first.IsAlive && second.IsAlive)
            {
                NotifyContact(first.SceneObject, second.SceneObject);
                NotifyContact(second.SceneObject, first.SceneObject);
            }
        }
    }

    private void Test(ref StepBox first, ref StepBox second)
    {
        if (first.Owner == second.Owner)
            return;
        Vector3 firstMin = first.Min, firstMax = first.Max, secondMin = second.Min, secondMax = second.Max;
        if (firstMax.X <= secondMin.X || secondMax.X <= firstMin.X || firstMax.Y <= secondMin.Y || secondMax.Y <= firstMin.Y || firstMax.Z <= secondMin.Z || secondMax.Z <= firstMin.Z)
            return;

        long key = first.Id < second.Id ? ((long)first.Id << 32) | (uint)second.Id : ((long)second.Id << 32) | (uint)first.Id;
        _touchingNext.Add(key);
        if (!_touching.Contains(key))
            _newContacts.Add((first.Collider, second.Collider));

        if (first.Collider.IsTrigger || second.Collider.IsTrigger)
            return;
        PushApart(first.Collider, second.Collider, firstMin, firstMax, secondMin, secondMax);
    }

    /// <summary>Pushes the dynamic body (or both, half each) out along the axis of least overlap.</summary>
    private void PushApart(BoxCollider first, BoxCollider second, Vector3 firstMin, Vector3 firstMax, Vector3 secondMin, Vector3 secondMax)
    {
        bool firstMoves = first.Body is { IsKinematic: false };
        bool secondMoves = second.Body is { IsKinematic: false };
        if (!firstMoves && !secondMoves)
            return;

        float overlapX = MathF.Min(firstMax.X - secondMin.X, secondMax.X - firstMin.X);
        float overlapY = MathF.Min(firstMax.Y - secondMin.Y, secondMax.Y - firstMin.Y);
        float overlapZ = MathF.Min(firstMax.Z - secondMin.Z, secondMax.Z - firstMin.Z);
        Vector3 firstCenter = (firstMin + firstMax) * 0.5f, secondCenter = (secondMin + secondMax) * 0.5f;
        Vector3 push; // the way the first box must go
        if (overlapX <= overlapY && overlapX <= overlapZ)
            push = new Vector3(firstCenter.X < secondCenter.X ? -overlapX : overlapX, 0f, 0f);
        else if (overlapZ <= overlapY)
            push = new Vector3(0f, 0f, firstCenter.Z < secondCenter.Z ? -overlapZ : overlapZ);
        else
            push = new Vector3(0f, firstCenter.Y < secondCenter.Y ? -overlapY : overlapY, 0f);

        var normal = Vector3.Normalize(push);
        if (firstMoves && secondMoves)
        {
            Shift(first.Body!, push * 0.5f, normal);
            Shift(second.Body!, -push * 0.5f, -normal);
        }
        else if (firstMoves)
            Shift(first.Body!, push, normal);
        else
            Shift(second.Body!, -push, -normal);
    }

    private void Shift(RigidBody body, Vector3 offset, Vector3 normal)
    {
        body.SceneObject.Position += offset;
        // The rest of this step sees the body where the push left it.
        var components = body.SceneObject.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is BoxCollider box)
            {
                var list = box.StepList switch { 0 => _dynamic, 1 => _kinematic, _ => _static };
                if (list.Holds(box))
                {
                    ref var slot = ref list.Boxes[box.StepSlot];
                    slot.Min += offset;
                    slot.Max += offset;
                }
            }
        }
        float speedIntoSurface = Vector3.Dot(body.Velocity, normal);
        if (speedIntoSurface < 0f)
            body.Velocity -= normal * speedIntoSurface;
    }

    private void NotifyContact(SceneObject self, SceneObject other)
    {
        var components = self.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (component.Created && component.IsActiveAndEnabled)
                _world.Guard(component, other, static (component, otherObject) => component.OnContact(otherObject));
        }
    }
}
