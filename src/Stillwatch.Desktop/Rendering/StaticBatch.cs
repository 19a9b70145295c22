using System.Numerics;

namespace Stillwatch.Desktop.Rendering;

/// <summary>
/// The still boxes of a frame (<see cref="Shape.IsStatic"/>: the field's walls, lines and squares)
/// joined into one mesh or a few for each material, so that the window draws a handful of meshes
/// where it drew one for every box. The frame hands it the still boxes it shows, in its own order;
/// while they are the same boxes at the same places, sizes and materials as when they were joined,
/// the joined meshes stand, and a box shown, hidden, moved, resized or given another material has
/// them joined again. A material's colour is read when it is drawn, so it may change at will.
/// Round shapes are cut finer as they come nearer, and so are drawn one by one.
/// </summary>
internal sealed class StaticBatch
{
    private readonly MeshData _unitBox;
    private List<Member> _members = [];
    private List<Member> _joined = [];
    private bool _differs;

    /// <summary>Joins copies of <paramref name="unitBox"/>, the unit box the window draws a box with.</summary>
    public StaticBatch(MeshData unitBox) => _unitBox = unitBox;

    /// <summary>The joined meshes by material, in the order the frame first handed in a box of each.</summary>
    public List<StaticGroup> Groups { get; } = [];

    /// <summary>Whether a shape is joined with the others rather than drawn alone.</summary>
    public static bool Takes(Shape shape) => shape.IsStatic && shape.Kind == ShapeKind.Box;

    /// <summary>A frame begins: it hands in its still boxes next.</summary>
    public void Begin()
    {
        _members.Clear();
        _differs = false;
    }

    /// <summary>A still box the frame shows, opaque.</summary>
    public void Add(Shape shape)
    {
        var member = new Member(shape, shape.Material, shape.SceneObject.LocalToWorld, shape.Size);
        int at = _members.Count;
        _members.Add(member);
        if (!_differs && (at >= _joined.Count || !_joined[at].Equals(member)))
            _differs = true;
    }

    /// <summary>The frame's boxes are all in: true when they differ from the last joined, and <see cref="Groups"/> has been made anew.</summary>
    public bool End()
    {
        if (!_differs && _members.Count == _joined.Count)
            return false;
        (_joined, _members) = (_members, _joined);
        Groups.Clear();
        var placesByGroup = new List<List<Matrix4x4>>();
        Span<ShapePart> parts = stackalloc ShapePart[ShapeParts.MaxParts];
        foreach (var member in _joined)
        {
            int group = Groups.FindIndex(g => ReferenceEquals(g.Material, member.Material));
            if (group < 0)
            {
                group = Groups.Count;
                Groups.Add(new StaticGroup(member.Material, []));
                placesByGroup.Add([]);
            }
            int count = ShapeParts.Of(ShapeKind.Box, member.Size, parts);
            for (int i = 0; i < count; i++)
                placesByGroup[group].Add(parts[i].Place * member.ToWorld);
        }
        for (int g = 0; g < Groups.Count; g++)
            Groups[g].Meshes.AddRange(MeshData.Merge(_unitBox, System.Runtime.InteropServices.CollectionsMarshal.AsSpan(placesByGroup[g])));
        return true;
    }

    /// <summary>A box as it was joined: which, with what, where and how big.</summary>
    private readonly record struct Member(Shape Shape, Material? Material, Matrix4x4 ToWorld, Vector3 Size);
}
