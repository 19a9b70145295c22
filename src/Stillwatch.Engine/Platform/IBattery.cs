namespace Stillwatch.Engine.Platform;

/// <summary>The device's battery.</summary>
public interface IBattery
{
    /// <summary>
    /// Reads the battery now. A device without one (a desktop on mains power) reads
    /// <see cref="BatteryReading.NoBattery"/>. A battery that is there but cannot be read throws
    /// <see cref="BatteryReadException"/>, whose message says what went wrong.
    /// </summary>
    BatteryReading Read();
}
