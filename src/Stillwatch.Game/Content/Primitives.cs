using System.Numerics;
using Stillwatch.Engine;

namespace Stillwatch.Game.Content;

/// <summary>The two steps every built figure and scene piece is made of: a joint, and a shape on it.</summary>
public static class Primitives
{
    /// <summary>An empty object under a parent: a joint, a pivot or a group.</summary>
    public static SceneObject Child(SceneObject parent, string name, Vector3 localPosition)
    {
        var o = parent.Scene.CreateObject(name, parent);
        o.LocalPosition = localPosition;
        return o;
    }

    /// <summary>An object with a shape of the given kind, full size and material.</summary>
    public static SceneObject Part(SceneObject parent, string name, ShapeKind kind, Vector3 localPosition, Vector3 size, Material material)
    {
        var o = Child(parent, name, localPosition);
        AddShape(o, kind, size, material);
        return o;
    }

    public static Shape AddShape(SceneObject o, ShapeKind kind, Vector3 size, Material material)
    {
        var shape = o.AddComponent<Shape>();
        shape.Kind = kind;
        shape.Size = size;
        shape.Material = material;
        return shape;
    }
}
