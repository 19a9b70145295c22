using System.Numerics;

namespace Stillwatch.Desktop.Rendering;

/// <summary>
/// How each primitive is made of unit meshes (a 1x1x1 box, a sphere of diameter 1 and its upper
/// half, a cylinder and a cone of height 1 standing on y = 0, a 1x1 plane): the one place that knows
/// it, for the 3D pass and for whatever else must draw what the window draws.
/// </summary>
public static class ShapeParts
{
    /// <summary>Most parts one shape is made of (a capsule: a cylinder and two domes).</summary>
    public const int MaxParts = 3;

    /// <summary>Writes the parts of a shape of the kind and size; returns how many.</summary>
    public static int Of(ShapeKind kind, Vector3 size, Span<ShapePart> into)
    {
        switch (kind)
        {
            case ShapeKind.Sphere:
                into[0] = new(UnitMesh.Sphere, Matrix4x4.CreateScale(size));
                return 1;
            case ShapeKind.Cylinder:
                into[0] = new(UnitMesh.Cylinder, StandingOnCentre(size));
                return 1;
            case ShapeKind.Cone:
                into[0] = new(UnitMesh.Cone, StandingOnCentre(size));
                return 1;
            case ShapeKind.Plane:
                into[0] = new(UnitMesh.Plane, Matrix4x4.CreateScale(size.X, 1f, size.Z));
                return 1;
            case ShapeKind.Capsule:
                float diameter = MathF.Max(size.X, size.Z);
                float body = MathF.Max(size.Y - diameter, 0f);
                var cap = Matrix4x4.CreateScale(size.X, MathF.Min(diameter, size.Y), size.Z);
                // No taller than it is wide: its two ends meet, one sphere squashed into its height.
                if (body <= 0f)
                {
                    into[0] = new(UnitMesh.Sphere, cap);
                    return 1;
                }
                // The body, and a dome on each end of it: the lower one turned over (a half turn
                // about the forward axis, not a mirror, so its triangles keep their facing).
                into[0] = new(UnitMesh.Cylinder, StandingOnCentre(new Vector3(size.X, body, size.Z)));
                into[1] = new(UnitMesh.Dome, cap * Matrix4x4.CreateTranslation(0f, body / 2f, 0f));
                into[2] = new(UnitMesh.Dome, cap * Matrix4x4.CreateRotationZ(MathF.PI) * Matrix4x4.CreateTranslation(0f, -body / 2f, 0f));
                return 3;
            default:
                into[0] = new(UnitMesh.Box, Matrix4x4.CreateScale(size));
                return 1;
        }
    }

    // The unit cylinder and cone stand on y = 0; the game's shapes are centred on their object.
    private static Matrix4x4 StandingOnCentre(Vector3 size) =>
        Matrix4x4.CreateTranslation(0f, -0.5f, 0f) * Matrix4x4.CreateScale(size);
}
