using System.Numerics;

namespace Stillwatch.Game.Content;

/// <summary>The two steps every built figure and scene piece is made of: a joint, and a shape on it.</summary>
public static class Primitives
{
    /// <summary>An empty object under a parent: a joint, a pivot or a group.</summary>
    public static SceneObject Child(SceneObject parent, string name, Vector3 localPosition)
    {
        var joint = parent.Scene.CreateObject(name, parent);
        joint.LocalPosition = localPosition;
        return joint;
    }

    /// <summary>An object with a shape of the given kind, full size and material.</summary>
    public static SceneObject Part(SceneObject parent, string name, ShapeKind kind, Vector3 localPosition, Vector3 size, Material material)
    {
        var part = Child(parent, name, localPosition);
        AddShape(part, kind, size, material);
        return part;
    }

    /// <summary>Gives an object a shape of the given kind, full size and material.</summary>
    public static Shape AddShape(SceneObject target, ShapeKind kind, Vector3 size, Material material)
    {
        var shape = target.AddComponent<Shape>();
        shape.Kind = kind;
        shape.Size = size;
        shape.Material = material;
        return shape;
    }

    /// <summary>Marks every shape of a piece that never moves (the field's ground, lines and walls) as still: the window draws them joined.</summary>
    public static void MarkStatic(SceneObject piece)
    {
        var shapes = new List<Shape>();
        piece.GetComponentsInChildren(shapes, includeInactive: true);
        foreach (var shape in shapes)
            shape.IsStatic = true;
    }
}
