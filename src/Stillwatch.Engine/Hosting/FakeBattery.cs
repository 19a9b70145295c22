using Stillwatch.Engine.Platform;

namespace Stillwatch.Engine.Hosting;

public sealed class FakeBattery : IBattery
{
    public float Level { get; set; } = 0.8f;

    public BatteryStatus Status { get; set; } = BatteryStatus.Discharging;
}
