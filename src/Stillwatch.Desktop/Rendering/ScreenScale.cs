using System.Numerics;

namespace Stillwatch.Desktop.Rendering;

/// <summary>What the 3D pass needs of its camera to tell how big a mesh looks on the screen.</summary>
/// <param name="Eye">Where the camera is.</param>
/// <param name="Forward">Where it looks (unit length).</param>
/// <param name="PixelsPerUnit">Pixels a unit spans one unit in front of the camera.</param>
public readonly record struct ScreenScale(Vector3 Eye, Vector3 Forward, float PixelsPerUnit)
{
    /// <summary>From the camera's place, direction and vertical field of view, for a screen so many pixels high.</summary>
    public static ScreenScale Of(Vector3 eye, Vector3 forward, float fieldOfViewDegrees, int screenHeight) =>
        new(eye, forward, Math.Max(screenHeight, 1) / 2f / MathF.Tan(Math.Clamp(fieldOfViewDegrees, 1f, 170f) * MathF.PI / 360f));
}
