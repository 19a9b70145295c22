using System.Numerics;

namespace Stillwatch.Engine.Physics;

/// <summary>
/// The colliders of one kind (dynamic, kinematic or still) in the current physics step, kept in one
/// array: the pair tests read bounds that lie side by side instead of one object's fields after another's.
/// </summary>
internal sealed class StepBoxes
{
    private readonly int _kind;
    private StepBox[] _items = new StepBox[16];
    private int _count;

    public StepBoxes(int kind) => _kind = kind;

    public Span<StepBox> Boxes => _items.AsSpan(0, _count);

    /// <summary>Empties the list, letting go of the colliders it held.</summary>
    public void Clear()
    {
        Array.Clear(_items, 0, _count);
        _count = 0;
    }

    public void Add(BoxCollider collider, Vector3 min, Vector3 max)
    {
        if (_count == _items.Length)
            Array.Resize(ref _items, _items.Length * 2);
        _items[_count] = new StepBox { Min = min, Max = max, Owner = collider.SceneObject, Collider = collider, Id = collider.Id };
        collider.StepList = _kind;
        collider.StepSlot = _count++;
    }

    /// <summary>Whether the collider is in this list in the current step (its slot is then <see cref="BoxCollider.StepSlot"/>).</summary>
    public bool Holds(BoxCollider collider) =>
        collider.StepList == _kind && collider.StepSlot < _count && _items[collider.StepSlot].Collider == collider;
}
