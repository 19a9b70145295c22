namespace Stillwatch.Engine.Platform;

/// <summary>Whether the battery is charging, as far as the device tells.</summary>
public enum BatteryStatus
{
    Unknown,
    Charging,
    Discharging,
    NotCharging,
    Full,
}
