using System.Numerics;

namespace Stillwatch.Desktop.Rendering;

/// <summary>
/// A mesh's arrays as the graphics card takes them: three floats a corner for its place and its
/// normal, two for its texture point, and three 16-bit corner numbers a triangle.
/// </summary>
public sealed class MeshData
{
    /// <summary>The most corners one mesh may have: a triangle names its corners in 16 bits.</summary>
    public const int MaxVertices = ushort.MaxValue + 1;

    public MeshData(float[] vertices, float[] normals, float[] texCoords, ushort[] indices)
    {
        if (vertices.Length % 3 != 0 || normals.Length != vertices.Length || texCoords.Length != vertices.Length / 3 * 2 || indices.Length % 3 != 0)
            throw new ArgumentException("A mesh needs three floats a corner for place and normal, two for the texture point, and three corners a triangle.");
        Vertices = vertices;
        Normals = normals;
        TexCoords = texCoords;
        Indices = indices;
    }

    public float[] Vertices { get; }

    public float[] Normals { get; }

    public float[] TexCoords { get; }

    public ushort[] Indices { get; }

    public int VertexCount => Vertices.Length / 3;

    public int TriangleCount => Indices.Length / 3;

    /// <summary>
    /// Copies of <paramref name="unit"/> at each of <paramref name="places"/> (row-vector convention)
    /// joined into as few meshes as the 16-bit corner numbers allow: each corner where its place puts
    /// it, each normal turned as a draw of the unit mesh at that place would turn it (by the inverse
    /// transpose, so a flattened box keeps its faces' normals square to them), so the joined mesh
    /// drawn where it stands lights and covers the same pixels as the copies drawn one by one.
    /// </summary>
    public static List<MeshData> Merge(MeshData unit, ReadOnlySpan<Matrix4x4> places)
    {
        var meshes = new List<MeshData>();
        int perMesh = MaxVertices / Math.Max(unit.VertexCount, 1);
        if (perMesh == 0)
            throw new ArgumentException($"A mesh of {unit.VertexCount} corners is too big to join: at most {MaxVertices}.", nameof(unit));
        for (int first = 0; first < places.Length; first += perMesh)
            meshes.Add(Join(unit, places.Slice(first, Math.Min(perMesh, places.Length - first))));
        return meshes;
    }

    private static MeshData Join(MeshData unit, ReadOnlySpan<Matrix4x4> places)
    {
        int corners = unit.VertexCount;
        var vertices = new float[places.Length * corners * 3];
        var normals = new float[vertices.Length];
        var texCoords = new float[places.Length * corners * 2];
        var indices = new ushort[places.Length * unit.Indices.Length];
        for (int copy = 0; copy < places.Length; copy++)
        {
            int firstCorner = copy * corners;
            unit.WriteCopy(places[copy], vertices.AsSpan(firstCorner * 3), normals.AsSpan(firstCorner * 3), indices.AsSpan(copy * unit.Indices.Length), firstCorner);
            Array.Copy(unit.TexCoords, 0, texCoords, firstCorner * 2, corners * 2);
        }
        return new MeshData(vertices, normals, texCoords, indices);
    }

    /// <summary>
    /// Writes this mesh placed by <paramref name="place"/> (row-vector convention) from the start of
    /// each span: its corners where the place puts them, its normals turned by the inverse transpose
    /// and made unit length again, as a draw of it alone at that place would light it, and its
    /// triangles' corner numbers counted from <paramref name="firstCorner"/>.
    /// </summary>
    public void WriteCopy(in Matrix4x4 place, Span<float> vertices, Span<float> normals, Span<ushort> indices, int firstCorner)
    {
        var turn = Matrix4x4.Invert(place, out var inverse) ? Matrix4x4.Transpose(inverse) : place;
        int corners = VertexCount;
        for (int c = 0; c < corners; c++)
        {
            int at = c * 3;
            var corner = Vector3.Transform(new Vector3(Vertices[at], Vertices[at + 1], Vertices[at + 2]), place);
            var normal = Vector3.TransformNormal(new Vector3(Normals[at], Normals[at + 1], Normals[at + 2]), turn);
            float length = normal.Length();
            if (length > 0f)
                normal /= length;
            (vertices[at], vertices[at + 1], vertices[at + 2]) = (corner.X, corner.Y, corner.Z);
            (normals[at], normals[at + 1], normals[at + 2]) = (normal.X, normal.Y, normal.Z);
        }
        for (int i = 0; i < Indices.Length; i++)
            indices[i] = (ushort)(firstCorner + Indices[i]);
    }
}
