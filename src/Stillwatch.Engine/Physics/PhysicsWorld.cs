using System.Numerics;

namespace Stillwatch.Engine;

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
    private readonly List<BoxCollider> _colliders = [];
    private readonly List<BoxCollider> _dynamic = [];
    private readonly List<BoxCollider> _kinematic = [];
    private readonly List<BoxCollider> _static = [];
    private readonly List<(BoxCollider A, BoxCollider B)> _newContacts = [];
    private HashSet<long> _touching = [];
    private HashSet<long> _touchingNext = [];
    private int _nextId;

    internal PhysicsWorld(World world) => _world = world;

    public int BodyCount => _bodies.Count;

    public int ColliderCount => _colliders.Count;

    internal void Add(RigidBody body)
    {
        if (!_bodies.Contains(body))
            _bodies.Add(body);
    }

    internal void Remove(RigidBody body) => _bodies.Remove(body);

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
        foreach (var b in _bodies)
            if (b.IsAlive)
                b.Integrate(dt);

        _dynamic.Clear();
        _kinematic.Clear();
        _static.Clear();
        foreach (var c in _colliders)
        {
            if (!c.IsAlive)
                continue;
            c.TakeStepBounds();
            c.Body = c.SceneObject.GetComponent<RigidBody>();
            if (c.Body is { IsActiveAndEnabled: true } body)
                (body.IsKinematic ? _kinematic : _dynamic).Add(c);
            else
            {
                c.Body = null;
                _static.Add(c);
            }
        }

        _touchingNext.Clear();
        _newContacts.Clear();
        for (int i = 0; i < _dynamic.Count; i++)
        {
            var a = _dynamic[i];
            for (int j = i + 1; j < _dynamic.Count; j++)
                Test(a, _dynamic[j]);
            foreach (var k in _kinematic)
                Test(a, k);
            foreach (var s in _static)
                Test(a, s);
        }
        foreach (var k in _kinematic)
            foreach (var s in _static)
                Test(k, s);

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

    private void Test(BoxCollider a, BoxCollider b)
    {
        if (a.SceneObject == b.SceneObject)
            return;
        Vector3 aMin = a.StepMin, aMax = a.StepMax, bMin = b.StepMin, bMax = b.StepMax;
        if (aMax.X <= bMin.X || bMax.X <= aMin.X || aMax.Y <= bMin.Y || bMax.Y <= aMin.Y || aMax.Z <= bMin.Z || bMax.Z <= aMin.Z)
            return;

        long key = a.Id < b.Id ? ((long)a.Id << 32) | (uint)b.Id : ((long)b.Id << 32) | (uint)a.Id;
        _touchingNext.Add(key);
        if (!_touching.Contains(key))
            _newContacts.Add((a, b));

        if (a.IsTrigger || b.IsTrigger)
            return;
        PushApart(a, b, aMin, aMax, bMin, bMax);
    }

    /// <summary>Pushes the dynamic body (or both, half each) out along the axis of least overlap.</summary>
    private static void PushApart(BoxCollider a, BoxCollider b, Vector3 aMin, Vector3 aMax, Vector3 bMin, Vector3 bMax)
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

    private static void Shift(RigidBody body, Vector3 by, Vector3 normal)
    {
        body.SceneObject.Position += by;
        // The rest of this step sees the body where the push left it.
        var components = body.SceneObject.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is BoxCollider box)
            {
                box.StepMin += by;
                box.StepMax += by;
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
