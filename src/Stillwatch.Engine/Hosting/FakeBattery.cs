using Stillwatch.Engine.Platform;

namespace Stillwatch.Engine.Hosting;

/// <summary>A battery that reads what a test sets: 80 % and discharging until told otherwise.</summary>
public sealed class FakeBattery : IBattery
{
    public BatteryReading Reading { get; set; } = BatteryReading.Percent(80, BatteryStatus.Discharging);

    /// <summary>When set, every reading fails with this message.</summary>
    public string? Failure { get; set; }

    public BatteryReading Read() => Failure != null ? throw new BatteryReadException(Failure) : Reading;
}
