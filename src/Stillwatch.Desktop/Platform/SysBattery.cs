using System.Globalization;
using Stillwatch.Engine;

namespace Stillwatch.Desktop.Platform;

/// <summary>
/// The battery from <c>/sys/class/power_supply</c>: the first supply of type Battery. A machine
/// without one reads level -1 and status Unknown. Read at most once every few seconds.
/// </summary>
public sealed class SysBattery : IBattery
{
    private readonly string _root;
    private (float Level, BatteryStatus Status) _cached = (-1f, BatteryStatus.Unknown);
    private long _readAt = long.MinValue;

    /// <summary>Reads the supplies under <paramref name="root"/> (the tests hand it a folder of their own).</summary>
    public SysBattery(string root = "/sys/class/power_supply") => _root = root;

    public float Level => Current.Level;

    public BatteryStatus Status => Current.Status;

    private (float Level, BatteryStatus Status) Current
    {
        get
        {
            long now = Environment.TickCount64;
            if (now - _readAt >= 5000)
            {
                _cached = Read();
                _readAt = now;
            }
            return _cached;
        }
    }

    internal (float Level, BatteryStatus Status) Read()
    {
        if (!Directory.Exists(_root))
            return (-1f, BatteryStatus.Unknown);
        foreach (var supply in Directory.EnumerateFileSystemEntries(_root).Order(StringComparer.Ordinal))
        {
            if (ReadText(Path.Combine(supply, "type")) != "Battery")
                continue;
            float level = int.TryParse(ReadText(Path.Combine(supply, "capacity")), NumberStyles.Integer, CultureInfo.InvariantCulture, out int percent)
                ? Math.Clamp(percent, 0, 100) / 100f
                : -1f;
            var status = ReadText(Path.Combine(supply, "status")) switch
            {
                "Charging" => BatteryStatus.Charging,
                "Discharging" => BatteryStatus.Discharging,
                "Not charging" => BatteryStatus.NotCharging,
                "Full" => BatteryStatus.Full,
                _ => BatteryStatus.Unknown,
            };
            return (level, status);
        }
        return (-1f, BatteryStatus.Unknown);
    }

    private static string ReadText(string path)
    {
        try
        {
            return File.ReadAllText(path).Trim();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return "";
        }
    }
}
