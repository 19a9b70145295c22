namespace Stillwatch.Desktop.Rendering;

/// <summary>The unit meshes a shape is drawn from.</summary>
public enum UnitMesh
{
    Box,
    Sphere,
    Cylinder,
    Cone,
    Plane,

    /// <summary>The upper half of the unit sphere, open at y = 0: a capsule's end.</summary>
    Dome,
}
