using Stillwatch.Engine;

namespace Stillwatch.Game.Device;

/// <summary>
/// Asks for 60 frames per second on Android phones, whose default is lower. Elsewhere the window
/// keeps its own pace (the desktop follows the screen's refresh).
/// </summary>
public sealed class FrameRateController : Component
{
    public const int AndroidFrameRate = 60;

    protected override void OnStart() => SetTargetFrameRate();

    public void SetTargetFrameRate()
    {
        var application = World.Platform.Application;
        if (application.Platform != RuntimePlatform.Android || application.TargetFrameRate == AndroidFrameRate)
            return;
        application.TargetFrameRate = AndroidFrameRate;
        Log.Info("Forcing frame rate to 60fps on Android devices.");
    }
}
