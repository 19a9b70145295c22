namespace Stillwatch.Engine;

public enum RuntimePlatform
{
    Desktop,
    Android,
    IPhone,
}

/// <summary>The application as a whole: quitting, frame rate, quality, full screen, screen sleep.</summary>
public interface IApplication
{
    RuntimePlatform Platform { get; }

    /// <summary>Asks the application to quit after the current frame.</summary>
    void Quit();

    bool IsQuitRequested { get; }

    /// <summary>Frames per second the host aims at; -1 for the platform's default.</summary>
    int TargetFrameRate { get; set; }

    /// <summary>Graphics quality level: 0 low, 1 medium, 2 high.</summary>
    int QualityLevel { get; set; }

    bool FullScreen { get; set; }

    /// <summary>Keeps the screen from going to sleep while set.</summary>
    bool NeverSleep { get; set; }
}

public enum NetworkReachability
{
    NotReachable,
    ReachableViaCarrierDataNetwork,
    ReachableViaLocalAreaNetwork,
}

public interface INetwork
{
    NetworkReachability Reachability { get; }
}

public interface IBrowser
{
    /// <summary>Opens a web address in the system browser.</summary>
    void OpenUrl(string url);
}

public enum BatteryStatus
{
    Unknown,
    Charging,
    Discharging,
    NotCharging,
    Full,
}

public interface IBattery
{
    /// <summary>Charge from 0 to 1, or -1 when the device has no battery or does not tell.</summary>
    float Level { get; }

    BatteryStatus Status { get; }
}

public interface IDeviceClock
{
    DateTime LocalNow { get; }

    /// <summary>Whole seconds since 1970-01-01 00:00:00 UTC.</summary>
    long UtcUnixSeconds { get; }

    /// <summary>Whether the user's clock shows 24-hour time.</summary>
    bool Uses24HourFormat { get; }
}

/// <summary>The devices and services of the machine the world runs on.</summary>
public sealed class PlatformServices
{
    public required IApplication Application { get; init; }

    public required INetwork Network { get; init; }

    public required IBrowser Browser { get; init; }

    public required IBattery Battery { get; init; }

    public required IDeviceClock Clock { get; init; }

    public required IAdService Ads { get; init; }
}
