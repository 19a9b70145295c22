using Stillwatch.Engine.Scenes;

// Stays in the root namespace for now: the desktop renderer names it Stillwatch.Engine.Camera.
namespace Stillwatch.Engine;

/// <summary>The camera the scene is drawn through.</summary>
public sealed class Camera : Component
{
    public float FieldOfView { get; set; } = 60f;

    public float Near { get; set; } = 0.1f;

    public float Far { get; set; } = 500f;

    public Color Background { get; set; } = new(0.55f, 0.78f, 0.95f);
}
