namespace Stillwatch.Desktop.Ads;

/// <summary>Turns its object slowly round the vertical, as a figure on a show stage does.</summary>
public sealed class Turntable : Component
{
    public float degreesPerSecond = 24f;

    protected override void OnFrame() => SceneObject.Rotate(new System.Numerics.Vector3(0f, degreesPerSecond * Time.DeltaTime, 0f));
}
