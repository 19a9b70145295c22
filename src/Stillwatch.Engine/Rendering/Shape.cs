using System.Numerics;
using Stillwatch.Engine.Scenes;

namespace Stillwatch.Engine.Rendering;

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

    /// <summary>
    /// The shape stays where it was built (a wall, a line on the ground): the window may bake it with
    /// the other still shapes of its material into one mesh, drawn at once. Its material's colour may
    /// still change, and one that moves after all is baked again where it went.
    /// </summary>
    public bool IsStatic { get; set; }
}
