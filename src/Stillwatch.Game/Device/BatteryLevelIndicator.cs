using Stillwatch.Engine;

namespace Stillwatch.Game.Device;

/// <summary>
/// Shows the battery's state as one of its pictures, read from the device at the start and on every
/// frame: charging (or full on the charger) whatever the level, else full from 70 %, medium from
/// 40 %, low below. A reading that fails is logged and shows the low picture, unless the last good
/// reading said charging. A machine with no battery at all runs on mains power and shows that.
/// </summary>
public sealed class BatteryLevelIndicator : Component
{
    /// <summary>The widget whose picture is swapped.</summary>
    public Image? batteryLevelIndicator;

    public Picture? fullBatterySprite;
    public Picture? mediumBatterySprite;
    public Picture? lowBatterySprite;
    public Picture? chargingBatterySprite;

    /// <summary>Shown on a machine without a battery.</summary>
    public Picture? mainsPowerSprite;

    /// <summary>The charging state of the last successful reading.</summary>
    public bool isCharging;

    // The last reading found no battery at all: the machine runs on mains power.
    private bool _onMains;

    protected override void OnStart() => UpdateBatteryLevel();

    protected override void OnFrame() => UpdateBatteryLevel();

    /// <summary>Reads the battery and shows the picture for it.</summary>
    public void UpdateBatteryLevel()
    {
        float level = GetBatteryLevel();
        if (_onMains)
            Show(mainsPowerSprite);
        else if (isCharging)
            Show(chargingBatterySprite);
        else if (level >= 0.7f)
            Show(fullBatterySprite);
        else if (level >= 0.4f)
            Show(mediumBatterySprite);
        else if (level < 0.4f)
            Show(lowBatterySprite);
        // A level that is not a number (nothing out of a scale of 0) leaves the picture as it was.
    }

    /// <summary>
    /// The battery's charge as a fraction, normally 0 to 1; -1 when the reading fails or there is no
    /// battery. A successful reading also sets <see cref="isCharging"/>.
    /// </summary>
    public float GetBatteryLevel()
    {
        BatteryReading reading;
        try
        {
            reading = World.Platform.Battery.Read();
        }
        catch (BatteryReadException e)
        {
            _onMains = false;
            Log.Error("Failed to get battery level: " + e.Message);
            return -1f;
        }
        _onMains = !reading.IsPresent;
        if (_onMains)
            return -1f;
        isCharging = reading.Status is BatteryStatus.Charging or BatteryStatus.Full;
        return (float)reading.Level / reading.Scale;
    }

    private void Show(Picture? picture)
    {
        if (batteryLevelIndicator.IsPresent())
            batteryLevelIndicator.Picture = picture;
    }
}
