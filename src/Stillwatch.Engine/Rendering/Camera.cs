using Stillwatch.Engine.Scenes;

namespace Stillwatch.Engine.Rendering;

/// <summary>The camera the scene is drawn through.</summary>
public sealed class Camera : Component
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    /// <summary>Distance of the near clipping plane in world units.</summary>
    public float Near { get; set; } = 0.1f;

    /// <summary>Distance of the far clipping plane in world units.</summary>
    public float Far { get; set; } = 500f;

    /// <summary>The plain colour behind the scene where no sky is drawn.</summary>
    public Color Background { get; set; } = new(0.55f, 0.78f, 0.95f);
}
