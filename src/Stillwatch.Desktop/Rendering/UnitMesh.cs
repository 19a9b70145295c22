namespace Stillwatch.Desktop.Rendering;

/// <summary>The unit meshes a shape is drawn from.</summary>
public enum UnitMesh
{
    Box,
    Sphere,
    Cylinder,
    Cone,
    Plane,
}
