namespace Stillwatch.Game.Characters;

/// <summary>Turns its object about the vertical axis at a steady speed: the inventory's display stand.</summary>
public sealed class Turntable : Component
{
    /// <summary>Degrees a second; positive turns anticlockwise seen from above.</summary>
    public float DegreesPerSecond = 24f;

    protected override void OnFrame()
    {
        var angles = SceneObject.LocalEulerAngles;
        SceneObject.LocalEulerAngles = angles with { Y = (angles.Y + (DegreesPerSecond * Time.DeltaTime)) % 360f };
    }
}
