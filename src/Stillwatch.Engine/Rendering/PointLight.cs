using Stillwatch.Engine.Scenes;

namespace Stillwatch.Engine.Rendering;

/// <summary>
/// A light at its object's place that brightens the surfaces near it in its colour, fading to
/// nothing at its range: a lamp over a stage. A scene draws the few nearest the camera.
/// </summary>
public sealed class PointLight : Component
{
    public Color Color { get; set; } = Color.White;

    /// <summary>Distance at which the light has faded out, in world units.</summary>
    public float Range { get; set; } = 5f;

    /// <summary>Strength at the light's own place; 1 adds its full colour to a surface facing it.</summary>
    public float Intensity { get; set; } = 1f;
}
