using System.Numerics;
using Stillwatch.Engine;

namespace Stillwatch.Game.Layout;

/// <summary>
/// Builds widgets for the scene builders on the 1920x1080 reference canvas: canvases, panels, texts,
/// images and buttons. Anchors and pivots run from (0, 0) top left to (1, 1) bottom right; offsets
/// are in canvas units, y downwards.
/// </summary>
public static class UiBuilder
{
    public static readonly Vector2 Center = new(0.5f, 0.5f);
    public static readonly Vector2 TopLeft = new(0f, 0f);
    public static readonly Vector2 Top = new(0.5f, 0f);
    public static readonly Vector2 TopRight = new(1f, 0f);
    public static readonly Vector2 BottomLeft = new(0f, 1f);
    public static readonly Vector2 Bottom = new(0.5f, 1f);
    public static readonly Vector2 BottomRight = new(1f, 1f);

    /// <summary>The root of a tree of widgets; higher sort orders draw on top.</summary>
    public static SceneObject Canvas(Scene scene, string name, int sortOrder = 0)
    {
        var canvas = scene.CreateObject(name);
        canvas.AddComponent<Canvas>().SortOrder = sortOrder;
        return canvas;
    }

    /// <summary>An element placed at an anchor of its parent, with the same point of itself as pivot.</summary>
    public static SceneObject Element(SceneObject parent, string name, Vector2 anchor, Vector2 offset, Vector2 size, bool blocksPointer = false)
    {
        var element = parent.Scene.CreateObject(name, parent);
        var layout = element.AddComponent<UiElement>();
        layout.Anchor = anchor;
        layout.Pivot = anchor;
        layout.Offset = offset;
        layout.Size = size;
        layout.BlocksPointer = blocksPointer;
        return element;
    }

    /// <summary>An element that covers its parent less a margin (left, top, right, bottom).</summary>
    public static SceneObject Stretched(SceneObject parent, string name, Vector4 margin = default, bool blocksPointer = false)
    {
        var element = parent.Scene.CreateObject(name, parent);
        var layout = element.AddComponent<UiElement>();
        layout.Stretch = true;
        layout.Margin = margin;
        layout.BlocksPointer = blocksPointer;
        return element;
    }

    /// <summary>A full-cover panel in a colour; a panel catches the pointer so that what lies under it is not pressed.</summary>
    public static SceneObject Panel(SceneObject parent, string name, Color color, Vector4 margin = default, float cornerRadius = 0f)
    {
        var panel = Stretched(parent, name, margin, blocksPointer: true);
        var image = panel.AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = cornerRadius;
        return panel;
    }

    /// <summary>An element placed as <see cref="Element"/> with an image in a colour, and a picture on it when given.</summary>
    public static Image Image(SceneObject parent, string name, Vector2 anchor, Vector2 offset, Vector2 size, Color color, Picture? picture = null, float cornerRadius = 0f)
    {
        var element = Element(parent, name, anchor, offset, size);
        var image = element.AddComponent<Image>();
        image.Color = color;
        image.Picture = picture;
        image.CornerRadius = cornerRadius;
        return image;
    }

    /// <summary>An element placed as <see cref="Element"/> with a text on it.</summary>
    public static Text Text(SceneObject parent, string name, string value, Vector2 anchor, Vector2 offset, Vector2 size, float fontSize, Color color, TextAlign align = TextAlign.Center, Color outline = default)
    {
        var element = Element(parent, name, anchor, offset, size);
        return AddText(element, value, fontSize, color, align, outline);
    }

    /// <summary>A text covering its parent: the label of a button or a sign.</summary>
    public static Text Label(SceneObject parent, string value, float fontSize, Color color, Color outline = default)
    {
        var label = Stretched(parent, "Label");
        return AddText(label, value, fontSize, color, TextAlign.Center, outline);
    }

    /// <summary>A rounded button in a colour with a centred label; the listener is part of the scene (none when a component adds its own).</summary>
    public static Button Button(SceneObject parent, string name, string label, Vector2 anchor, Vector2 offset, Vector2 size, Color color, Action? onClick, float fontSize = 56f, Color? labelColor = null)
    {
        var element = Element(parent, name, anchor, offset, size, blocksPointer: true);
        var image = element.AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = size.Y * 0.3f;
        var button = element.AddComponent<Button>();
        if (onClick != null)
            button.OnClick.Bind(_ => onClick());
        Label(element, label, fontSize, labelColor ?? Engine.Color.White);
        return button;
    }

    private static Text AddText(SceneObject target, string value, float fontSize, Color color, TextAlign align, Color outline)
    {
        var text = target.AddComponent<Text>();
        text.Value = value;
        text.FontSize = fontSize;
        text.Color = color;
        text.Align = align;
        text.Outline = outline;
        return text;
    }
}
