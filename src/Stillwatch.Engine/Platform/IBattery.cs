namespace Stillwatch.Engine.Platform;

/// <summary>The device's battery.</summary>
public interface IBattery
{
    /// <summary>Charge from 0 to 1, or -1 when the device has no battery or does not tell.</summary>
    float Level { get; }

    BatteryStatus Status { get; }
}
