using Stillwatch.Engine.Scenes;

namespace Stillwatch.Engine.Ui;

/// <summary>The root of a tree of widgets; canvases draw in the order of their sort order.</summary>
public sealed class Canvas : Component
{
    public int SortOrder { get; set; }
}
