using System.Numerics;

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

/// <summary>
/// A primitive drawn at its scene object's place: a box of its size, a sphere of its diameter, a
/// cylinder, capsule or cone along the object's up axis, or a flat plane.
/// </summary>
public sealed class Shape : Component
{
    public ShapeKind Kind { get; set; } = ShapeKind.Box;

    /// <summary>Extent along x, y and z before the object's scale.</summary>
    public Vector3 Size { get; set; } = Vector3.One;

    public Material? Material { get; set; }

    /// <summary>Whether the shape casts a soft blob shadow on the ground.</summary>
    public bool CastsShadow { get; set; }
}

/// <summary>The camera the scene is drawn through.</summary>
public sealed class Camera : Component
{
    public float FieldOfView { get; set; } = 60f;

    public float Near { get; set; } = 0.1f;

    public float Far { get; set; } = 500f;

    public Color Background { get; set; } = new(0.55f, 0.78f, 0.95f);
}

/// <summary>A gradient sky behind the scene, from its material's "_Bottom" colour up to its "_Top" colour.</summary>
public sealed class Sky : Component
{
    public const string TopProperty = "_Top";
    public const string BottomProperty = "_Bottom";

    public Material? Material { get; set; }
}

/// <summary>The sun: the direction its light travels and its colour, with the ambient light of the scene.</summary>
public sealed class DirectionalLight : Component
{
    public Vector3 Direction { get; set; } = Vector3.Normalize(new Vector3(-0.4f, -1f, 0.3f));

    public Color Color { get; set; } = Color.White;

    public Color Ambient { get; set; } = new(0.45f, 0.45f, 0.5f);
}
