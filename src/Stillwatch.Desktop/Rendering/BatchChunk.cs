namespace Stillwatch.Desktop.Rendering;

/// <summary>
/// One mesh of a <see cref="DynamicBatch"/>: at most <see cref="MeshData.MaxVertices"/> corners, as
/// 16-bit corner numbers reach, each with its place, normal and colour (four bytes), and its
/// triangles' corner numbers. The arrays hold at least what is used and are kept from frame to frame.
/// </summary>
internal sealed class BatchChunk
{
    public float[] Vertices { get; private set; } = [];

    public float[] Normals { get; private set; } = [];

    public byte[] Colors { get; private set; } = [];

    public ushort[] Indices { get; private set; } = [];

    /// <summary>Corners used this frame.</summary>
    public int VertexCount { get; private set; }

    /// <summary>Corner numbers used this frame, three a triangle.</summary>
    public int IndexCount { get; private set; }

    public void Clear() => VertexCount = IndexCount = 0;

    public bool HasRoomFor(MeshData mesh) => VertexCount + mesh.VertexCount <= MeshData.MaxVertices;

    /// <summary>Adds a copy of <paramref name="mesh"/> placed by <paramref name="place"/> (row-vector convention), all in <paramref name="color"/>.</summary>
    public void Append(MeshData mesh, in System.Numerics.Matrix4x4 place, Raylib_cs.Color color)
    {
        int corners = VertexCount + mesh.VertexCount;
        int indices = IndexCount + mesh.Indices.Length;
        if (corners * 3 > Vertices.Length)
        {
            int capacity = Math.Min(MeshData.MaxVertices, (int)System.Numerics.BitOperations.RoundUpToPowerOf2((uint)corners));
            Vertices = Grown(Vertices, capacity * 3);
            Normals = Grown(Normals, capacity * 3);
            Colors = Grown(Colors, capacity * 4);
        }
        if (indices > Indices.Length)
            Indices = Grown(Indices, (int)System.Numerics.BitOperations.RoundUpToPowerOf2((uint)indices));
        mesh.WriteCopy(place, Vertices.AsSpan(VertexCount * 3), Normals.AsSpan(VertexCount * 3), Indices.AsSpan(IndexCount), VertexCount);
        for (int c = VertexCount; c < corners; c++)
            (Colors[c * 4], Colors[(c * 4) + 1], Colors[(c * 4) + 2], Colors[(c * 4) + 3]) = (color.R, color.G, color.B, color.A);
        VertexCount = corners;
        IndexCount = indices;
    }

    private static T[] Grown<T>(T[] values, int length)
    {
        var grown = new T[length];
        values.CopyTo(grown, 0);
        return grown;
    }
}
