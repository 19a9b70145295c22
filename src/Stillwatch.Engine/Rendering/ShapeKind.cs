// Stays in the root namespace for now: the desktop renderer names it Stillwatch.Engine.ShapeKind.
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
