namespace Stillwatch.Engine.Platform;

/// <summary>
/// One reading of the battery: the charge as <paramref name="Level"/> out of <paramref name="Scale"/>
/// (either -1 when the device does not tell it) and whether it is charging.
/// </summary>
public readonly record struct BatteryReading(bool IsPresent, int Level, int Scale, BatteryStatus Status)
{
    /// <summary>A device without a battery: it runs on mains power.</summary>
    public static readonly BatteryReading NoBattery = new(false, -1, -1, BatteryStatus.Unknown);

    /// <summary>A battery at a percentage of its charge.</summary>
    public static BatteryReading Percent(int percent, BatteryStatus status) => new(true, percent, 100, status);
}
