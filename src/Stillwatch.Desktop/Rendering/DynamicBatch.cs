using Color = Stillwatch.Engine.Color;

namespace Stillwatch.Desktop.Rendering;

/// <summary>
/// The frame's opaque shapes that are not still (the runners' heads, bodies and limbs, the watcher,
/// the lamps), joined anew every frame into one mesh or a few for the lit ones and the same for the
/// unlit: each part of a shape is its unit mesh at the detail its size on the screen asks for, placed,
/// turned and coloured as a draw of that part alone would have it, so the window draws a couple of
/// meshes where it drew one for every part. The arrays are kept from frame to frame and only grow.
/// </summary>
internal sealed class DynamicBatch
{
    private readonly Func<UnitMesh, int, MeshData> _unitMesh;
    private readonly List<BatchChunk> _lit = [];
    private readonly List<BatchChunk> _unlit = [];
    private int _litUsed;
    private int _unlitUsed;

    /// <summary>Joins the unit meshes <paramref name="unitMesh"/> gives for a unit mesh at a level of detail.</summary>
    public DynamicBatch(Func<UnitMesh, int, MeshData> unitMesh) => _unitMesh = unitMesh;

    /// <summary>The lit meshes of this frame: the first <see cref="LitCount"/>.</summary>
    public IReadOnlyList<BatchChunk> Lit => _lit;

    public int LitCount => _litUsed;

    /// <summary>The unlit meshes of this frame: the first <see cref="UnlitCount"/>.</summary>
    public IReadOnlyList<BatchChunk> Unlit => _unlit;

    public int UnlitCount => _unlitUsed;

    /// <summary>A frame begins: its shapes are added next.</summary>
    public void Begin()
    {
        for (int i = 0; i < _litUsed; i++)
            _lit[i].Clear();
        for (int i = 0; i < _unlitUsed; i++)
            _unlit[i].Clear();
        _litUsed = _unlitUsed = 0;
    }

    /// <summary>An opaque shape of the frame, in <paramref name="color"/>, lit by the sun and lamps or as it is.</summary>
    public void Add(Shape shape, Color color, bool unlit, in ScreenScale screen)
    {
        Span<ShapePart> parts = stackalloc ShapePart[ShapeParts.MaxParts];
        int count = ShapeParts.Of(shape.Kind, shape.Size, parts);
        var toWorld = shape.SceneObject.LocalToWorld;
        var native = Colors.ToNative(color);
        for (int i = 0; i < count; i++)
        {
            var unit = parts[i].Mesh;
            var place = parts[i].Place * toWorld;
            int level = MeshDetail.Of(unit, place, screen);
            var mesh = _unitMesh(unit, level);
            var chunk = unlit ? ChunkFor(_unlit, ref _unlitUsed, mesh) : ChunkFor(_lit, ref _litUsed, mesh);
            chunk.Append(mesh, MeshDetail.Drawn(unit, level, place), native);
        }
    }

    /// <summary>The chunk in use with room for the mesh, or the next one.</summary>
    private static BatchChunk ChunkFor(List<BatchChunk> chunks, ref int used, MeshData mesh)
    {
        if (used > 0 && chunks[used - 1].HasRoomFor(mesh))
            return chunks[used - 1];
        if (used == chunks.Count)
            chunks.Add(new BatchChunk());
        return chunks[used++];
    }
}
