/*
 * Attaches the main menu's clock, battery and frame-rate read-outs and its gamepad component,
 * looking pieces up in Main, so AddScreens must have run first.
 */
using Stillwatch.Game.Controls;
using Stillwatch.Game.Device;
using Stillwatch.Game.Layout;

namespace Stillwatch.Game.Scenes;

public sealed partial class MainMenuSceneBuilder
{
    /// <summary>The clock and the battery at the top of the main screen, and the frame-rate read-out.</summary>
    private void AddWidgets()
    {
        Main["Time"].AddComponent<DisplayTime>().displayText = Main.Text("Time");
        var picture = Main.Image("Battery");
        // Sits on the picture's own object, so it shares that object's active state.
        var battery = picture.SceneObject.AddComponent<BatteryLevelIndicator>();
        battery.batteryLevelIndicator = picture;
        battery.fullBatterySprite = BatteryPictures.Full;
        battery.mediumBatterySprite = BatteryPictures.Medium;
        battery.lowBatterySprite = BatteryPictures.Low;
        battery.chargingBatterySprite = BatteryPictures.Charging;
        battery.mainsPowerSprite = BatteryPictures.MainsPower;

        FrameRateWidget.Add(Scene);
        ScreenNote.Add(Scene);
        // Has an object of its own, so hiding the main screen leaves it active.
        Scene.CreateObject("GamepadWatch").AddComponent<GamepadWatch>();
    }
}
