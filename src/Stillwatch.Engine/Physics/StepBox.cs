using System.Numerics;
using Stillwatch.Engine.Scenes;

namespace Stillwatch.Engine.Physics;

/// <summary>A collider as one physics step sees it: its world bounds and what the pair test asks of it.</summary>
internal struct StepBox
{
    public Vector3 Min;
    public Vector3 Max;
    public SceneObject Owner;
    public BoxCollider Collider;
    public int Id;
}
