namespace Stillwatch.Engine.Rendering;

/// <summary>The primitive a shape draws.</summary>
public enum ShapeKind
{
    Box,
    Sphere,
    Cylinder,
    Capsule,
    Cone,
    Plane,
}
