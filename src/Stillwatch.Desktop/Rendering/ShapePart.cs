using System.Numerics;

namespace Stillwatch.Desktop.Rendering;

/// <summary>One unit mesh of a shape, placed in the shape's own space (row-vector convention).</summary>
public readonly record struct ShapePart(UnitMesh Mesh, Matrix4x4 Place);
