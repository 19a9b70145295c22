using Stillwatch.Engine;

namespace Stillwatch.Game.Layout;

/// <summary>A role of text in the theme: its size in canvas units, its colour and its outline (none when clear).</summary>
public sealed record TextStyle(float FontSize, Color Color, Color Outline = default)
{
    /// <summary>The height of a line's box: the letters with room round them.</summary>
    public float LineBox => MathF.Round(FontSize * 1.3f);
}
