using Raylib_cs;
using Material = Raylib_cs.Material;

namespace Stillwatch.Desktop.Rendering;

/// <summary>
/// The graphics card's side of a <see cref="DynamicBatch"/>: a mesh for each chunk, refilled each
/// frame with what the chunk holds and drawn as far as it is filled. A mesh is made anew, bigger,
/// only when a chunk outgrows it, so a match refills the same few buffers every frame.
/// </summary>
internal sealed unsafe class DynamicMeshes : IDisposable
{
    // Buffer numbers of the native library's meshes.
    private const int PlaceBuffer = 0;
    private const int NormalBuffer = 2;
    private const int ColorBuffer = 3;
    private const int IndexBuffer = 6;

    private readonly List<Mesh> _meshes = [];
    // The triangles of each mesh the last upload filled.
    private readonly List<int> _triangles = [];

    /// <summary>
    /// Refills the meshes of the first <paramref name="count"/> chunks with what they hold this frame,
    /// to be drawn by <see cref="Draw"/>: the chunks may then be refilled for another view.
    /// </summary>
    public void Upload(IReadOnlyList<BatchChunk> chunks, int count)
    {
        _triangles.Clear();
        for (int i = 0; i < count; i++)
        {
            var chunk = chunks[i];
            _triangles.Add(chunk.IndexCount / 3);
            if (chunk.IndexCount == 0)
                continue;
            var mesh = MeshFor(i, chunk);
            Fill(mesh, PlaceBuffer, chunk.Vertices.AsSpan(0, chunk.VertexCount * 3));
            Fill(mesh, NormalBuffer, chunk.Normals.AsSpan(0, chunk.VertexCount * 3));
            Fill(mesh, ColorBuffer, chunk.Colors.AsSpan(0, chunk.VertexCount * 4));
            Fill(mesh, IndexBuffer, chunk.Indices.AsSpan(0, chunk.IndexCount));
        }
    }

    /// <summary>Draws what <see cref="Upload"/> last put on the graphics card, each mesh where it stands.</summary>
    public void Draw(Material material)
    {
        for (int i = 0; i < _triangles.Count; i++)
        {
            if (_triangles[i] == 0)
                continue;
            var mesh = _meshes[i];
            // Drawn as far as this frame filled it.
            mesh.TriangleCount = _triangles[i];
            Raylib.DrawMesh(mesh, material, System.Numerics.Matrix4x4.Identity);
        }
    }

    /// <summary>Writes <paramref name="values"/> over the start of one of the mesh's buffers.</summary>
    private static void Fill<T>(Mesh mesh, int buffer, ReadOnlySpan<T> values)
        where T : unmanaged
    {
        fixed (T* start = values)
            Raylib.UpdateMeshBuffer(mesh, buffer, start, values.Length * sizeof(T), 0);
    }

    /// <summary>The mesh at <paramref name="slot"/>, made anew when the chunk holds more than it takes.</summary>
    private Mesh MeshFor(int slot, BatchChunk chunk)
    {
        while (_meshes.Count <= slot)
            _meshes.Add(default);
        var mesh = _meshes[slot];
        if (mesh.VertexCount >= chunk.Vertices.Length / 3 && mesh.TriangleCount * 3 >= chunk.Indices.Length && mesh.VaoId != 0)
            return mesh;
        if (mesh.VaoId != 0)
            Raylib.UnloadMesh(mesh);
        // As big as the chunk's arrays, which grow by doubling; the texture points are never read.
        mesh = new Mesh(chunk.Vertices.Length / 3, (chunk.Indices.Length + 2) / 3);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        mesh.AllocColors();
        mesh.AllocIndices();
        Raylib.UploadMesh(ref mesh, true);
        // Refilled from the chunk each frame: the native copies of the arrays are not needed again,
        // but for the corner numbers', which tell the native library to draw the mesh by them.
        Raylib.MemFree(mesh.Vertices);
        Raylib.MemFree(mesh.Normals);
        Raylib.MemFree(mesh.TexCoords);
        Raylib.MemFree(mesh.Colors);
        mesh.Vertices = null;
        mesh.Normals = null;
        mesh.TexCoords = null;
        mesh.Colors = null;
        _meshes[slot] = mesh;
        return mesh;
    }

    public void Dispose()
    {
        foreach (var mesh in _meshes)
        {
            if (mesh.VaoId != 0)
                Raylib.UnloadMesh(mesh);
        }
        _meshes.Clear();
    }
}
