using System.Numerics;
using Stillwatch.Engine.Scenes;

namespace Stillwatch.Engine.Rendering;

/// <summary>The sun: the direction its light travels and its colour, with the ambient light of the scene.</summary>
public sealed class DirectionalLight : Component
{
    public Vector3 Direction { get; set; } = Vector3.Normalize(new Vector3(-0.4f, -1f, 0.3f));

    public Color Color { get; set; } = Color.White;

    /// <summary>Light that reaches every surface, whichever way it faces.</summary>
    public Color Ambient { get; set; } = new(0.45f, 0.45f, 0.5f);
}
