// Stays in the root namespace for now: the desktop renderer names it Stillwatch.Engine.ShapeKind.
namespace Stillwatch.Engine;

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
