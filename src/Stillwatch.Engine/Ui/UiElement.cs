using System.Numerics;
using Stillwatch.Engine.Scenes;

namespace Stillwatch.Engine.Ui;

/// <summary>
/// The place of a widget on the canvas, laid out inside the rectangle of the nearest parent element
/// (the whole canvas at the top). Either anchored (a point of the parent, an offset from it, a size
/// and a pivot) or stretched over the parent less a margin on each side.
/// </summary>
public sealed class UiElement : Component
{
    /// <summary>The point of the parent's rectangle the element hangs from: (0, 0) top left, (1, 1) bottom right.</summary>
    public Vector2 Anchor { get; set; } = new(0.5f, 0.5f);

    /// <summary>The point of the element itself that sits on the anchor.</summary>
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>Offset from the anchor in canvas units, y downwards.</summary>
    public Vector2 Offset { get; set; }

    public Vector2 Size { get; set; } = new(100f, 100f);

    /// <summary>Fills the parent's rectangle less <see cref="Margin"/> instead of anchoring.</summary>
    public bool Stretch { get; set; }

    /// <summary>Left, top, right and bottom margins of a stretched element.</summary>
    public Vector4 Margin { get; set; }

    /// <summary>Whether the element catches the pointer (it then hides what lies under it).</summary>
    public bool BlocksPointer { get; set; } = true;

    /// <summary>The element's rectangle on the canvas.</summary>
    public UiRect Rect
    {
        get
        {
            var parent = ParentRect();
            if (Stretch)
                return new UiRect(parent.X + Margin.X, parent.Y + Margin.Y, parent.Width - Margin.X - Margin.Z, parent.Height - Margin.Y - Margin.W);
            float x = parent.X + (Anchor.X * parent.Width) + Offset.X - (Pivot.X * Size.X);
            float y = parent.Y + (Anchor.Y * parent.Height) + Offset.Y - (Pivot.Y * Size.Y);
            return new UiRect(x, y, Size.X, Size.Y);
        }
    }

    private UiRect ParentRect()
    {
        for (var ancestor = SceneObject.Parent; ancestor != null; ancestor = ancestor.Parent)
        {
            var element = ancestor.GetComponent<UiElement>();
            if (element != null)
                return element.Rect;
            if (ancestor.GetComponent<Canvas>() != null)
                break;
        }
        var size = World.Ui.CanvasSize;
        return new UiRect(0f, 0f, size.X, size.Y);
    }
}
