using System.Numerics;
using Raylib_cs;
using ShapeKind = Stillwatch.Engine.ShapeKind;

namespace Stillwatch.Desktop.Rendering;

/// <summary>
/// One unit mesh per primitive, made once on the graphics card and drawn with a transform: a
/// 1x1x1 box, a sphere of diameter 1, a cylinder and a cone of height 1 about the centre, a 1x1 plane.
/// A capsule is a cylinder with a sphere at each end. The generators upload each mesh as they make it.
/// </summary>
internal sealed class ShapeMeshes : IDisposable
{
    private readonly Mesh _box;
    private readonly Mesh _sphere;
    private readonly Mesh _cylinder;
    private readonly Mesh _cone;
    private readonly Mesh _plane;

    public ShapeMeshes()
    {
        _box = Raylib.GenMeshCube(1f, 1f, 1f);
        _sphere = Raylib.GenMeshSphere(0.5f, 20, 28);
        _cylinder = Raylib.GenMeshCylinder(0.5f, 1f, 28);
        _cone = Raylib.GenMeshCone(0.5f, 1f, 28);
        _plane = Raylib.GenMeshPlane(1f, 1f, 1, 1);
    }

    public Mesh Plane => _plane;

    /// <summary>Draws a shape whose object places it with <paramref name="toWorld"/> (row-vector convention).</summary>
    public void Draw(ShapeKind kind, Vector3 size, Matrix4x4 toWorld, Material material)
    {
        switch (kind)
        {
            case ShapeKind.Box:
                DrawPart(_box, Matrix4x4.CreateScale(size), toWorld, material);
                break;
            case ShapeKind.Sphere:
                DrawPart(_sphere, Matrix4x4.CreateScale(size), toWorld, material);
                break;
            case ShapeKind.Cylinder:
                DrawPart(_cylinder, BottomAtCentre(size), toWorld, material);
                break;
            case ShapeKind.Cone:
                DrawPart(_cone, BottomAtCentre(size), toWorld, material);
                break;
            case ShapeKind.Plane:
                DrawPart(_plane, Matrix4x4.CreateScale(size.X, 1f, size.Z), toWorld, material);
                break;
            case ShapeKind.Capsule:
                float diameter = MathF.Max(size.X, size.Z);
                float body = MathF.Max(size.Y - diameter, 0f);
                var cap = Matrix4x4.CreateScale(size.X, MathF.Min(diameter, size.Y), size.Z);
                if (body > 0f)
                    DrawPart(_cylinder, BottomAtCentre(new Vector3(size.X, body, size.Z)), toWorld, material);
                DrawPart(_sphere, cap * Matrix4x4.CreateTranslation(0f, body / 2f, 0f), toWorld, material);
                DrawPart(_sphere, cap * Matrix4x4.CreateTranslation(0f, -body / 2f, 0f), toWorld, material);
                break;
        }
    }

    // The generated cylinder and cone stand on y = 0; the game's shapes are centred on their object.
    private static Matrix4x4 BottomAtCentre(Vector3 size) =>
        Matrix4x4.CreateTranslation(0f, -0.5f, 0f) * Matrix4x4.CreateScale(size);

    private static void DrawPart(Mesh mesh, Matrix4x4 part, Matrix4x4 toWorld, Material material) =>
        // The native library multiplies column vectors: hand it the transpose.
        Raylib.DrawMesh(mesh, material, Matrix4x4.Transpose(part * toWorld));

    public void Dispose()
    {
        Raylib.UnloadMesh(_box);
        Raylib.UnloadMesh(_sphere);
        Raylib.UnloadMesh(_cylinder);
        Raylib.UnloadMesh(_cone);
        Raylib.UnloadMesh(_plane);
    }
}
