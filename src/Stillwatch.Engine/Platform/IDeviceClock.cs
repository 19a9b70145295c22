namespace Stillwatch.Engine.Platform;

/// <summary>The device's calendar clock: the one source of the date and the time of day.</summary>
public interface IDeviceClock
{
    DateTime LocalNow { get; }

    /// <summary>Whole seconds since 1970-01-01 00:00:00 UTC.</summary>
    long UtcUnixSeconds { get; }

    /// <summary>Whether the user's clock shows 24-hour time.</summary>
    bool Uses24HourFormat { get; }
}
