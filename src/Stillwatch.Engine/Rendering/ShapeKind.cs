namespace Stillwatch.Engine;

public enum ShapeKind
{
    Box,
    Sphere,
    Cylinder,
    Capsule,
    Cone,
    Plane,
}
