namespace Stillwatch.Engine.Platform;

public interface IBattery
{
    /// <summary>Charge from 0 to 1, or -1 when the device has no battery or does not tell.</summary>
    float Level { get; }

    BatteryStatus Status { get; }
}
