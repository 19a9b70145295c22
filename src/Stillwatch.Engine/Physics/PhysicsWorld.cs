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
    private long _entries;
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
        body.Entered = ++_entries;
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
        int at = _movers.Count;
        while (at > 0 && _movers[at - 1].Entered > body.Entered)
            at--;
        _movers.Insert(at, body);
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
    internal void Step(float dt)
    {
        for (int i = 0; i < _movers.Count; i++)
        {
            var b = _movers[i];
            if (b.IsAlive)
                b.Integrate(dt);
        }
        // A kinematic body that has reached its target leaves the movers until it is given another.
        _movers.RemoveAll(static b =>
        {
            if (b.Moves)
                return false;
            b.InMovers = false;
            return true;
        });

        _dynamic.Clear();
        _kinematic.Clear();
        _static.Clear();
        int colliders = _colliders.Count;
        for (int i = 0; i < colliders; i++)
        {
            var c = _colliders[i];
            if (!c.IsAlive)
                continue;
            var (min, max) = c.WorldBounds;
            int kind = c.Kind(out c.Body);
            (kind == 0 ? _dynamic : kind == 1 ? _kinematic : _static).Add(c, min, max);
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
        foreach (var (a, b) in _newContacts)
        {
            if (a.IsAlive && b.IsAlive)
            {
                NotifyContact(a.SceneObject, b.SceneObject);
                NotifyContact(b.SceneObject, a.SceneObject);
            }
        }
    }

    private void Test(ref StepBox a, ref StepBox b)
    {
        if (a.Owner == b.Owner)
            return;
        Vector3 aMin = a.Min, aMax = a.Max, bMin = b.Min, bMax = b.Max;
        if (aMax.X <= bMin.X || bMax.X <= aMin.X || aMax.Y <= bMin.Y || bMax.Y <= aMin.Y || aMax.Z <= bMin.Z || bMax.Z <= aMin.Z)
            return;

        long key = a.Id < b.Id ? ((long)a.Id << 32) | (uint)b.Id : ((long)b.Id << 32) | (uint)a.Id;
        _touchingNext.Add(key);
        if (!_touching.Contains(key))
            _newContacts.Add((a.Collider, b.Collider));

        if (a.Collider.IsTrigger || b.Collider.IsTrigger)
            return;
        PushApart(a.Collider, b.Collider, aMin, aMax, bMin, bMax);
    }

    /// <summary>Pushes the dynamic body (or both, half each) out along the axis of least overlap.</summary>
    private void PushApart(BoxCollider a, BoxCollider b, Vector3 aMin, Vector3 aMax, Vector3 bMin, Vector3 bMax)
    {
        bool aMoves = a.Body is { IsKinematic: false };
        bool bMoves = b.Body is { IsKinematic: false };
        if (!aMoves && !bMoves)
            return;

        float dx = MathF.Min(aMax.X - bMin.X, bMax.X - aMin.X);
        float dy = MathF.Min(aMax.Y - bMin.Y, bMax.Y - aMin.Y);
        float dz = MathF.Min(aMax.Z - bMin.Z, bMax.Z - aMin.Z);
        Vector3 aCenter = (aMin + aMax) * 0.5f, bCenter = (bMin + bMax) * 0.5f;
        Vector3 push; // the way a must go
        if (dx <= dy && dx <= dz)
            push = new Vector3(aCenter.X < bCenter.X ? -dx : dx, 0f, 0f);
        else if (dz <= dy)
            push = new Vector3(0f, 0f, aCenter.Z < bCenter.Z ? -dz : dz);
        else
            push = new Vector3(0f, aCenter.Y < bCenter.Y ? -dy : dy, 0f);

        var normal = Vector3.Normalize(push);
        if (aMoves && bMoves)
        {
            Shift(a.Body!, push * 0.5f, normal);
            Shift(b.Body!, -push * 0.5f, -normal);
        }
        else if (aMoves)
            Shift(a.Body!, push, normal);
        else
            Shift(b.Body!, -push, -normal);
    }

    private void Shift(RigidBody body, Vector3 by, Vector3 normal)
    {
        body.SceneObject.Position += by;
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
                    slot.Min += by;
                    slot.Max += by;
                }
            }
        }
        float into = Vector3.Dot(body.Velocity, normal);
        if (into < 0f)
            body.Velocity -= normal * into;
    }

    private void NotifyContact(SceneObject self, SceneObject other)
    {
        var components = self.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.Created && c.IsActiveAndEnabled)
                _world.Guard(c, other, static (c, o) => c.OnContact(o));
        }
    }
}
