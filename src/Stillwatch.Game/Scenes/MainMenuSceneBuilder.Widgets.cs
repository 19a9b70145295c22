using System.Numerics;
using Stillwatch.Engine;
using Stillwatch.Game.Content;
using Stillwatch.Game.Settings;

namespace Stillwatch.Game.Scenes;

public sealed partial class MainMenuSceneBuilder
{
    private static readonly Color StatusShade = new(0.05f, 0.08f, 0.2f, 0.5f);

    /// <summary>
    /// The clock and the battery at the top of the main screen, where a phone keeps them, between
    /// the level on the left and the wallet on the right; and the frame-rate read-out.
    /// </summary>
    private void AddWidgets()
    {
        var status = UiBuilder.Element(MainScreen, "DeviceStatus", UiBuilder.Top, new Vector2(0f, 24f), new Vector2(270f, 66f));
        var shade = status.AddComponent<Image>();
        shade.Color = StatusShade;
        shade.CornerRadius = 33f;

        var time = UiBuilder.Text(status, "Time", "", UiBuilder.TopLeft, new Vector2(18f, 0f), new Vector2(140f, 66f), 42f, Color.White, TextAlign.Left, outline: Scenery.TextShadow);
        time.SceneObject.AddComponent<DisplayTime>().displayText = time;

        var picture = UiBuilder.Image(status, "Battery", UiBuilder.TopRight, new Vector2(-20f, 12f), new Vector2(84f, 42f), Color.White);
        var battery = picture.SceneObject.AddComponent<BatteryLevelIndicator>();
        battery.batteryLevelIndicator = picture;
        battery.fullBatterySprite = BatteryPictures.Full;
        battery.mediumBatterySprite = BatteryPictures.Medium;
        battery.lowBatterySprite = BatteryPictures.Low;
        battery.chargingBatterySprite = BatteryPictures.Charging;
        battery.mainsPowerSprite = BatteryPictures.MainsPower;

        FrameRateWidget.Add(Scene);
    }
}
