using Stillwatch.Game.Layout;

namespace Stillwatch.Game.Device;

/// <summary>
/// The frame-rate read-out a scene carries: small in the bottom left corner, below the menu's
/// buttons and the match's stick, over every other widget, shown while the player has it
/// switched on. Its counter runs all the time, so it shows a settled
/// rate the moment it appears.
/// </summary>
public static class FrameRateWidget
{
    /// <summary>Above the screens and their pop-ups.</summary>
    public const int SortOrder = 1000;

    public static FPSDisplay Add(Scene scene)
    {
        var canvas = ScreenBuilder.Canvas(scene, "FrameRateCanvas", SortOrder);
        var counter = canvas.AddComponent<FPSDisplay>();
        var badge = ScreenBuilder.Build(canvas, FrameRateBadge.Describe());
        counter.fpsText = badge.Text("Label");
        canvas.AddComponent<FrameRateSwitch>().target = badge.Root;
        canvas.AddComponent<FrameRateController>();
        return counter;
    }
}
