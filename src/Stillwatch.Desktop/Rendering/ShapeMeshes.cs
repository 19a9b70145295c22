using System.Numerics;
using Raylib_cs;
using ShapeKind = Stillwatch.Engine.ShapeKind;

namespace Stillwatch.Desktop.Rendering;

/// <summary>
/// One unit mesh per <see cref="UnitMesh"/>, made once on the graphics card (the generators upload
/// each mesh as they make it) and drawn with a transform, as <see cref="ShapeParts"/> places them.
/// </summary>
internal sealed class ShapeMeshes : IDisposable
{
    private readonly Mesh[] _meshes =
    [
        Raylib.GenMeshCube(1f, 1f, 1f),
        Raylib.GenMeshSphere(0.5f, 20, 28),
        Raylib.GenMeshCylinder(0.5f, 1f, 28),
        Raylib.GenMeshCone(0.5f, 1f, 28),
        Raylib.GenMeshPlane(1f, 1f, 1, 1),
    ];

    public Mesh Plane => _meshes[(int)UnitMesh.Plane];

    /// <summary>Draws a shape whose object places it with <paramref name="toWorld"/> (row-vector convention).</summary>
    public void Draw(ShapeKind kind, Vector3 size, Matrix4x4 toWorld, Material material)
    {
        Span<ShapePart> parts = stackalloc ShapePart[ShapeParts.MaxParts];
        int count = ShapeParts.Of(kind, size, parts);
        for (int i = 0; i < count; i++)
            // The native library multiplies column vectors: hand it the transpose.
            Raylib.DrawMesh(_meshes[(int)parts[i].Mesh], material, Matrix4x4.Transpose(parts[i].Place * toWorld));
    }

    public void Dispose()
    {
        foreach (var mesh in _meshes)
            Raylib.UnloadMesh(mesh);
    }
}
