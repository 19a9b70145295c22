using Raylib_cs;

namespace Stillwatch.Desktop.Rendering;

/// <summary>Puts a mesh's arrays on the graphics card, drawn by index; the caller unloads the mesh.</summary>
public static unsafe class MeshUpload
{
    public static Mesh Of(MeshData data)
    {
        var mesh = new Mesh(data.VertexCount, data.TriangleCount);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        mesh.AllocIndices();
        data.Vertices.CopyTo(new Span<float>(mesh.Vertices, data.Vertices.Length));
        data.Normals.CopyTo(new Span<float>(mesh.Normals, data.Normals.Length));
        data.TexCoords.CopyTo(new Span<float>(mesh.TexCoords, data.TexCoords.Length));
        data.Indices.CopyTo(new Span<ushort>(mesh.Indices, data.Indices.Length));
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }
}
