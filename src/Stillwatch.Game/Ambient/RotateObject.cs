using System.Numerics;

namespace Stillwatch.Game.Ambient;

/// <summary>
/// Spins its object by fixed angles about its own axes every frame. The amounts are degrees per
/// frame, not per second: the spin runs faster at a higher frame rate.
/// </summary>
public sealed class RotateObject : Component
{
    public float XSpeed;
    public float YSpeed;
    public float ZSpeed;

    protected override void OnFrame() => SceneObject.Rotate(new Vector3(XSpeed, YSpeed, ZSpeed));
}
