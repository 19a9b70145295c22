using System.Numerics;

namespace Stillwatch.Desktop.Rendering;

/// <summary>
/// Where a shape's soft shadow lies on the ground (y = 0): as wide as the shape's footprint and a
/// little more, fainter the higher the shape floats.
/// </summary>
public static class ShadowPlacement
{
    private const float GroundLift = 0.015f;
    private const float FadeHeight = 6f;
    private const float Darkness = 0.42f;

    /// <summary>
    /// Where the shadow of a shape lies (a unit plane placed on the ground, row-vector convention)
    /// and how dark it is; false when the shape casts none. The one place that knows it, for the 3D
    /// pass and for whatever else must draw what the window draws.
    /// </summary>
    public static bool Of(Shape shape, out Matrix4x4 place, out float strength)
    {
        place = default;
        strength = 0f;
        if (!shape.CastsShadow)
            return false;
        var placed = shape.SceneObject;
        var centre = placed.Position;
        if (centre.Y < -0.5f)
            return false;
        var scale = placed.LossyScale;
        float footprint = MathF.Max(MathF.Abs(shape.Size.X * scale.X), MathF.Abs(shape.Size.Z * scale.Z)) * 1.6f;
        float bottom = centre.Y - (MathF.Abs(shape.Size.Y * scale.Y) / 2f);
        strength = Darkness * Math.Clamp(1f - (MathF.Max(bottom, 0f) / FadeHeight), 0f, 1f);
        if (strength <= 0.01f || footprint <= 0f)
            return false;
        place = Matrix4x4.CreateScale(footprint, 1f, footprint) * Matrix4x4.CreateTranslation(centre.X, GroundLift, centre.Z);
        return true;
    }
}
