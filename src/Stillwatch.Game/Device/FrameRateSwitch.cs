using Stillwatch.Engine;

namespace Stillwatch.Game.Device;

/// <summary>
/// Shows its target while the player has the frame rate switched on (<see cref="World.ShowFrameRate"/>)
/// and hides it otherwise. The read-out behind it keeps counting while hidden, so it shows a settled
/// rate the moment it appears.
/// </summary>
public sealed class FrameRateSwitch : Component
{
    public SceneObject? target;

    protected override void OnStart() => Apply();

    protected override void OnFrame() => Apply();

    private void Apply()
    {
        if (target.IsPresent() && target.ActiveSelf != World.ShowFrameRate)
            target.SetActive(World.ShowFrameRate);
    }
}
