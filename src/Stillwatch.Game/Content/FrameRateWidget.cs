using System.Numerics;
using Stillwatch.Engine;
using Stillwatch.Game.Settings;

namespace Stillwatch.Game.Content;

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

    private static readonly Color Shade = new(0f, 0f, 0f, 0.45f);

    public static FPSDisplay Add(Scene scene)
    {
        var canvas = UiBuilder.Canvas(scene, "FrameRateCanvas", SortOrder);
        var counter = canvas.AddComponent<FPSDisplay>();
        var badge = UiBuilder.Image(canvas, "FPSBadge", UiBuilder.BottomLeft, new Vector2(12f, -10f), new Vector2(190f, 50f), Shade, cornerRadius: 12f).SceneObject;
        counter.fpsText = UiBuilder.Label(badge, FPSDisplay.NoRate, 34f, Color.White);
        var toggle = canvas.AddComponent<FrameRateSwitch>();
        toggle.target = badge;
        badge.SetActive(false);
        canvas.AddComponent<FrameRateController>();
        return counter;
    }
}
