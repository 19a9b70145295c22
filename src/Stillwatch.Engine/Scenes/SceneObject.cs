using System.Numerics;

namespace Stillwatch.Engine.Scenes;

/// <summary>
/// An object of a scene: a name, a tag, an active flag, a place in the hierarchy, a position and a
/// rotation, and the components attached to it. Showing and hiding means setting the active flag.
/// </summary>
public sealed class SceneObject
{
    private static readonly List<Component> NoComponents = [];
    private static readonly List<SceneObject> NoChildren = [];

    private readonly World _world;
    private SceneObject? _parent;
    private string _tag = "Untagged";
    private bool _activeSelf = true;
    // Made when the first component or child comes, sized for one: most objects of a figure are joints without
    // components or shapes without children, and a crowd of figures is the smaller for it.
    private List<Component>? _components;
    private List<SceneObject>? _children;
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    // Euler angles exactly as last written, so that a yaw written is the yaw read back.
    private Vector3? _localEuler = Vector3.Zero;
    private Vector3 _localScale = Vector3.One;

    internal SceneObject(World world, Scene scene, string name)
    {
        _world = world;
        Scene = scene;
        Name = name;
    }

    public World World => _world;

    /// <summary>The scene the object lives in; the persistent scene once it survives scene loads.</summary>
    public Scene Scene { get; internal set; }

    public string Name { get; set; }

    public string Tag
    {
        get => _tag;
        set
        {
            if (_tag == value)
                return;
            string previousTag = _tag;
            _tag = value;
            // A staged object joins its tag's list when its scene is enlisted.
            if (!Scene.IsStaged)
                World.Registry.Retag(this, previousTag, value);
        }
    }

    public bool IsAlive { get; private set; } = true;

    internal bool DestroyPending { get; set; }

    /// <summary>It, or an object it hangs from, is destroyed at the end of this frame.</summary>
    internal bool IsBeingDestroyed
    {
        get
        {
            for (var ancestorOrSelf = this; ancestorOrSelf != null; ancestorOrSelf = ancestorOrSelf._parent)
                if (ancestorOrSelf.DestroyPending)
                    return true;
            return false;
        }
    }

    public SceneObject? Parent => _parent;

    public ListView<SceneObject> Children => new(_children ?? NoChildren);

    public ListView<Component> Components => new(_components ?? NoComponents);

    /// <summary>
    /// How many components the object has had attached. A component is never taken off alone (it goes
    /// with its object), so what a component keeps of its siblings holds while this stays the same.
    /// </summary>
    internal int ComponentCount { get; private set; }

    /// <summary>Counts the times a body on the object came into the physics world, left it or changed its kind.</summary>
    internal int BodyChanges { get; set; }

    /// <summary>The object's own active flag.</summary>
    public bool ActiveSelf => _activeSelf;

    /// <summary>Active itself and under active parents, in a scene that has been activated.</summary>
    public bool ActiveInHierarchy => IsAlive && _activeSelf && (_parent?.ActiveInHierarchy ?? Scene.IsActivated);

    public void SetActive(bool value)
    {
        if (_activeSelf == value || !IsAlive)
            return;
        bool wasActive = ActiveInHierarchy;
        _activeSelf = value;
        bool isActive = ActiveInHierarchy;
        if (wasActive != isActive)
            World.Lifecycle.ActiveChanged(this, isActive);
    }

    // ---- hierarchy ----

    public void SetParent(SceneObject? parent, bool keepWorldPosition = false)
    {
        if (parent == _parent)
            return;
        if (!IsAlive || parent is { IsAlive: false })
            throw new InvalidOperationException($"'{Name}' cannot be moved under '{parent?.Name}': one of them has been destroyed.");
        for (var ancestor = parent; ancestor != null; ancestor = ancestor._parent)
            if (ancestor == this)
                throw new InvalidOperationException($"'{Name}' cannot be parented under its own child '{parent!.Name}'.");
        Vector3 worldPosition = Position;
        Quaternion worldRotation = Rotation;
        bool wasActive = ActiveInHierarchy;
        if (_parent != null)
            _parent._children!.Remove(this);
        else
            Scene.RemoveRoot(this);
        _parent = parent;
        if (parent != null)
        {
            (parent._children ??= new(1)).Add(this);
            MoveToScene(parent.Scene);
        }
        else
            Scene.AddRoot(this);
        if (keepWorldPosition)
        {
            Position = worldPosition;
            Rotation = worldRotation;
        }
        bool isActive = ActiveInHierarchy;
        if (wasActive != isActive)
            World.Lifecycle.ActiveChanged(this, isActive);
    }

    /// <summary>The first child of the given name, searched depth first; null when there is none.</summary>
    public SceneObject? FindChild(string name)
    {
        foreach (var child in Children)
        {
            if (child.Name == name)
                return child;
            var deeper = child.FindChild(name);
            if (deeper != null)
                return deeper;
        }
        return null;
    }

    // ---- transform ----

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set => _localPosition = value;
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set
        {
            _localRotation = Quaternion.Normalize(value);
            _localEuler = null;
        }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set => _localScale = value;
    }

    /// <summary>Local Euler angles in degrees (x tilt, y yaw, z roll), each read back in [0, 360).</summary>
    public Vector3 LocalEulerAngles
    {
        get
        {
            var euler = _localEuler ?? MathUtil.ToEulerDegrees(_localRotation);
            return new Vector3(MathUtil.NormalizeAngle(euler.X), MathUtil.NormalizeAngle(euler.Y), MathUtil.NormalizeAngle(euler.Z));
        }
        set
        {
            _localRotation = MathUtil.FromEulerDegrees(value);
            _localEuler = value;
        }
    }

    public Vector3 Position
    {
        get => _parent == null ? _localPosition : _parent.TransformPoint(_localPosition);
        set => _localPosition = _parent == null ? value : _parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get => _parent == null ? _localRotation : Quaternion.Normalize(_parent.Rotation * _localRotation);
        set => LocalRotation = _parent == null ? value : Quaternion.Inverse(_parent.Rotation) * value;
    }

    /// <summary>World Euler angles in degrees, each read back in [0, 360).</summary>
    public Vector3 EulerAngles
    {
        get => _parent == null ? LocalEulerAngles : NormalizedEuler(MathUtil.ToEulerDegrees(Rotation));
        set
        {
            if (_parent == null)
                LocalEulerAngles = value;
            else
                Rotation = MathUtil.FromEulerDegrees(value);
        }
    }

    /// <summary>The object's facing direction: its local +z axis in world space.</summary>
    public Vector3 Forward
    {
        get => Vector3.Transform(Vector3.UnitZ, Rotation);
        set
        {
            if (value.LengthSquared() < 1e-12f)
                return;
            var direction = Vector3.Normalize(value);
            float yaw = MathF.Atan2(direction.X, direction.Z) * MathUtil.Rad2Deg;
            float pitch = -MathF.Asin(Math.Clamp(direction.Y, -1f, 1f)) * MathUtil.Rad2Deg;
            EulerAngles = new Vector3(pitch, yaw, 0f);
        }
    }

    /// <summary>The object's local +x axis in world space.</summary>
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    /// <summary>Rotates the object by Euler angles in degrees about its own axes.</summary>
    public void Rotate(Vector3 eulerDegrees) => LocalRotation = _localRotation * MathUtil.FromEulerDegrees(eulerDegrees);

    /// <summary>Scale in world space: its own times each parent's, rotations left out (exact while no parent is turned).</summary>
    public Vector3 LossyScale => _parent == null ? _localScale : _parent.LossyScale * _localScale;

    /// <summary>The matrix from the object's own space to world space.</summary>
    public Matrix4x4 LocalToWorld
    {
        get
        {
            var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);
            return _parent == null ? local : local * _parent.LocalToWorld;
        }
    }

    /// <summary>
    /// A point of the object's own space in world space: this object and then each one it hangs from
    /// scales, turns and moves it in turn, which is what <see cref="LocalToWorld"/> does to it, without
    /// making a matrix for every object up to the root.
    /// </summary>
    public Vector3 TransformPoint(Vector3 local)
    {
        var point = local;
        for (var ancestorOrSelf = this; ancestorOrSelf != null; ancestorOrSelf = ancestorOrSelf._parent)
            point = Vector3.Transform(point * ancestorOrSelf._localScale, ancestorOrSelf._localRotation) + ancestorOrSelf._localPosition;
        return point;
    }

    /// <summary>A point of world space in the object's own space: the steps of <see cref="TransformPoint"/> undone, the root's first.</summary>
    public Vector3 InverseTransformPoint(Vector3 worldPoint)
    {
        var point = _parent == null ? worldPoint : _parent.InverseTransformPoint(worldPoint);
        return Vector3.Transform(point - _localPosition, Quaternion.Conjugate(_localRotation)) / _localScale;
    }

    private static Vector3 NormalizedEuler(Vector3 euler) =>
        new(MathUtil.NormalizeAngle(euler.X), MathUtil.NormalizeAngle(euler.Y), MathUtil.NormalizeAngle(euler.Z));

    // ---- components ----

    /// <summary>Attaches a new component. On an active object in an activated scene its creation hook runs now.</summary>
    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    public T AddComponent<T>(T component) where T : Component
    {
        if (!IsAlive)
            throw new InvalidOperationException($"'{Name}' has been destroyed.");
        if (component.SceneObjectOrNull is { } owner)
            throw new InvalidOperationException($"{component.GetType().Name} is already attached to '{owner.Name}'.");
        component.Attach(this);
        (_components ??= new(1)).Add(component);
        ComponentCount++;
        World.Lifecycle.ComponentAdded(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var component in Components)
            if (component is T match && component.IsAlive)
                return match;
        return null;
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (includeInactive || ActiveInHierarchy)
        {
            var own = GetComponent<T>();
            if (own != null)
                return own;
        }
        foreach (var child in Children)
        {
            var found = child.GetComponentInChildren<T>(includeInactive);
            if (found != null)
                return found;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> into, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
            return;
        foreach (var component in Components)
            if (component is T match && component.IsAlive)
                into.Add(match);
        foreach (var child in Children)
            child.GetComponentsInChildren(into, includeInactive);
    }

    /// <summary>Attaches a component without running hooks (the copy of a template, before it is created).</summary>
    internal void AttachSilently(Component component)
    {
        component.Attach(this);
        (_components ??= new(1)).Add(component);
        ComponentCount++;
        Scene.Register(component);
    }

    internal void SetActiveSilently(bool value) => _activeSelf = value;

    /// <summary>Makes the object and everything under it belong to a scene (the caller keeps the scene's roots).</summary>
    internal void MoveToScene(Scene scene)
    {
        Scene = scene;
        foreach (var child in Children)
            child.MoveToScene(scene);
    }

    internal void MarkDestroyed()
    {
        IsAlive = false;
        foreach (var component in Components)
            component.MarkDestroyed();
    }

    internal void DetachForDestroy()
    {
        if (_parent != null)
            _parent._children!.Remove(this);
        else
            Scene.RemoveRoot(this);
        _parent = null;
    }

    public override string ToString() => Name;
}
