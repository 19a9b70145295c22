using Stillwatch.Engine.Platform;

namespace Stillwatch.Engine.Hosting;

/// <summary>A clock that stands still until a test moves it.</summary>
public sealed class FakeClock : IDeviceClock
{
    public DateTime LocalNow { get; set; } = new(2026, 1, 1, 12, 0, 0, DateTimeKind.Local);

    public long UtcUnixSeconds { get; set; } = 1_767_268_800;

    /// <summary>12-hour until a test says otherwise, as the clock widget reads a device that does not tell.</summary>
    public bool Uses24HourFormat { get; set; }

    public void Advance(TimeSpan by)
    {
        LocalNow += by;
        UtcUnixSeconds += (long)by.TotalSeconds;
    }
}
