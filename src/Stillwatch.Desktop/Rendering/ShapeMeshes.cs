using System.Numerics;
using Raylib_cs;
using Material = Raylib_cs.Material;
using ShapeKind = Stillwatch.Engine.Rendering.ShapeKind;

namespace Stillwatch.Desktop.Rendering;

/// <summary>
/// The unit meshes of every <see cref="UnitMesh"/>, the round ones at each <see cref="MeshDetail"/>
/// level, made on the graphics card when first drawn (or all at once, <see cref="MakeAll"/>, when a
/// 3D scene comes on show) and drawn with a transform, as
/// <see cref="ShapeParts"/> places them. The native library's generators give every triangle its own
/// three corners; here the corners triangles share are joined and drawn by index, so each is lit
/// once, not six times. Cylinders, cones and domes are <see cref="RoundMesh"/>'s, made indexed.
/// </summary>
internal sealed unsafe class ShapeMeshes : IDisposable
{
    private static readonly UnitMesh[] Units = Enum.GetValues<UnitMesh>();

    // A mesh not made yet has no vertices.
    private readonly Mesh[][] _meshes;
    // Their arrays, read back once when first joined.
    private readonly MeshData?[][] _data;
    // Unit planes cut into cells, by cells across and along.
    private readonly Dictionary<(int, int), Mesh> _grounds = [];

    public ShapeMeshes()
    {
        _meshes = new Mesh[Enum.GetValues<UnitMesh>().Length][];
        _data = new MeshData?[_meshes.Length][];
        foreach (var mesh in Enum.GetValues<UnitMesh>())
        {
            _meshes[(int)mesh] = new Mesh[MeshDetail.IsRound(mesh) ? MeshDetail.Levels : 1];
            _data[(int)mesh] = new MeshData?[_meshes[(int)mesh].Length];
        }
    }

    /// <summary>Draws a shape whose object places it with <paramref name="toWorld"/> (row-vector convention).</summary>
    public void Draw(ShapeKind kind, Vector3 size, Matrix4x4 toWorld, Material material, in ScreenScale screen)
    {
        Span<ShapePart> parts = stackalloc ShapePart[ShapeParts.MaxParts];
        int count = ShapeParts.Of(kind, size, parts);
        for (int i = 0; i < count; i++)
        {
            var unit = parts[i].Mesh;
            var place = parts[i].Place * toWorld;
            int level = MeshDetail.Of(unit, place, screen);
            // The native library multiplies column vectors: hand it the transpose.
            Raylib.DrawMesh(MeshAt(unit, level), material, Matrix4x4.Transpose(MeshDetail.Drawn(unit, level, place)));
        }
    }

    /// <summary>
    /// Draws a ground <paramref name="size"/> across (x and z) placed by <paramref name="toWorld"/>, cut
    /// into cells as <see cref="GroundGrid"/> asks for a camera that sees <paramref name="reach"/> far.
    /// </summary>
    public void DrawGround(Vector2 size, Matrix4x4 toWorld, Material material, float reach)
    {
        var cells = (GroundGrid.CellsAlong(size.X, reach), GroundGrid.CellsAlong(size.Y, reach));
        if (!_grounds.TryGetValue(cells, out var mesh))
            _grounds.Add(cells, mesh = Raylib.GenMeshPlane(1f, 1f, cells.Item1, cells.Item2));
        Raylib.DrawMesh(mesh, material, Matrix4x4.Transpose(Matrix4x4.CreateScale(size.X, 1f, size.Y) * toWorld));
    }

    /// <summary>
    /// Makes every unit mesh at every level, and their arrays, that are not made yet: a level first
    /// needed in play (a cap turned toward the camera, a runner come close) is then drawn without
    /// being made, and allocating, in that frame.
    /// </summary>
    public void MakeAll()
    {
        foreach (var unit in Units)
        {
            for (int level = 0; level < _meshes[(int)unit].Length; level++)
                DataAt(unit, level);
        }
    }

    /// <summary>A unit mesh's arrays at a level of detail, to join copies of it (see <see cref="StaticBatch"/>, <see cref="DynamicBatch"/>).</summary>
    public MeshData DataAt(UnitMesh unit, int level)
    {
        ref var data = ref _data[(int)unit][level];
        if (data == null)
        {
            var mesh = MeshAt(unit, level);
            data = new MeshData(
                new ReadOnlySpan<float>(mesh.Vertices, mesh.VertexCount * 3).ToArray(),
                new ReadOnlySpan<float>(mesh.Normals, mesh.VertexCount * 3).ToArray(),
                new ReadOnlySpan<float>(mesh.TexCoords, mesh.VertexCount * 2).ToArray(),
                mesh.Indices != null ? new ReadOnlySpan<ushort>(mesh.Indices, mesh.TriangleCount * 3).ToArray() : [.. Enumerable.Range(0, mesh.VertexCount).Select(static i => (ushort)i)]);
        }
        return data;
    }

    private Mesh MeshAt(UnitMesh unit, int level)
    {
        ref var mesh = ref _meshes[(int)unit][level];
        if (mesh.VertexCount == 0)
            mesh = Make(unit, level);
        return mesh;
    }

    private static Mesh Make(UnitMesh mesh, int level) => mesh switch
    {
        UnitMesh.Sphere => Indexed(Raylib.GenMeshSphere(0.5f, MeshDetail.RingsAt(level), MeshDetail.SlicesAt(level))),
        UnitMesh.Cylinder => MeshUpload.Of(RoundMesh.Cylinder(MeshDetail.SlicesAt(level))),
        UnitMesh.Cone => MeshUpload.Of(RoundMesh.Cone(MeshDetail.SlicesAt(level))),
        UnitMesh.Dome => MeshUpload.Of(RoundMesh.Dome(MeshDetail.DomeBandsAt(level), MeshDetail.SlicesAt(level))),
        UnitMesh.Plane => Raylib.GenMeshPlane(1f, 1f, 1, 1),
        _ => Raylib.GenMeshCube(1f, 1f, 1f),
    };

    /// <summary>
    /// The same triangles with the corners that agree in place, normal and texture point joined,
    /// uploaded in place of the generator's copy.
    /// </summary>
    private static Mesh Indexed(Mesh made)
    {
        if (made.Indices != null)
            return made;
        var corners = new Dictionary<(Vector3, Vector3, Vector2), ushort>(made.VertexCount);
        var order = new ushort[made.VertexCount];
        var firstOfCorner = new List<int>();
        for (int i = 0; i < made.VertexCount; i++)
        {
            var corner = (
                new Vector3(made.Vertices[i * 3], made.Vertices[(i * 3) + 1], made.Vertices[(i * 3) + 2]),
                new Vector3(made.Normals[i * 3], made.Normals[(i * 3) + 1], made.Normals[(i * 3) + 2]),
                new Vector2(made.TexCoords[i * 2], made.TexCoords[(i * 2) + 1]));
            if (!corners.TryGetValue(corner, out ushort index))
            {
                index = checked((ushort)firstOfCorner.Count);
                corners.Add(corner, index);
                firstOfCorner.Add(i);
            }
            order[i] = index;
        }
        var joined = new Mesh(firstOfCorner.Count, made.TriangleCount);
        joined.AllocVertices();
        joined.AllocNormals();
        joined.AllocTexCoords();
        joined.AllocIndices();
        for (int v = 0; v < firstOfCorner.Count; v++)
        {
            int i = firstOfCorner[v];
            for (int c = 0; c < 3; c++)
            {
                joined.Vertices[(v * 3) + c] = made.Vertices[(i * 3) + c];
                joined.Normals[(v * 3) + c] = made.Normals[(i * 3) + c];
            }
            joined.TexCoords[v * 2] = made.TexCoords[i * 2];
            joined.TexCoords[(v * 2) + 1] = made.TexCoords[(i * 2) + 1];
        }
        for (int i = 0; i < order.Length; i++)
            joined.Indices[i] = order[i];
        Raylib.UnloadMesh(made);
        Raylib.UploadMesh(ref joined, false);
        return joined;
    }

    public void Dispose()
    {
        foreach (var mesh in _grounds.Values)
            Raylib.UnloadMesh(mesh);
        _grounds.Clear();
        foreach (var levels in _meshes)
        {
            foreach (var mesh in levels)
            {
                if (mesh.VertexCount > 0)
                    Raylib.UnloadMesh(mesh);
            }
        }
    }
}
