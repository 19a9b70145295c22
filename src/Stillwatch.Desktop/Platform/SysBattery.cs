using System.Globalization;
using Stillwatch.Engine;

namespace Stillwatch.Desktop.Platform;

/// <summary>
/// The battery from <c>/sys/class/power_supply</c>: the first supply of type Battery that powers
/// the machine itself (a wireless mouse's or gamepad's battery has the scope Device and is passed
/// over) and is in its slot. Its charge is the capacity in percent, or the energy or charge now
/// out of the same when full, for the batteries that tell only those. Read at most once every
/// few seconds: a frame asks for it, the files change far more slowly.
/// </summary>
public sealed class SysBattery : IBattery
{
    private const long ReadEveryMilliseconds = 5000;

    private readonly string _root;
    private BatteryReading _cached = BatteryReading.NoBattery;
    private string? _cachedFailure;
    // When the files were last read; none yet at first. (A "long ago" of long.MinValue would
    // overflow in the subtraction below and never read at all.)
    private long? _readAt;

    /// <summary>Reads the supplies under <paramref name="root"/> (the tests hand it a folder of their own).</summary>
    public SysBattery(string root = "/sys/class/power_supply") => _root = root;

    public BatteryReading Read()
    {
        long now = Environment.TickCount64;
        if (_readAt is not { } readAt || now - readAt >= ReadEveryMilliseconds)
        {
            _readAt = now;
            try
            {
                _cached = ReadNow();
                _cachedFailure = null;
            }
            catch (BatteryReadException e)
            {
                _cachedFailure = e.Message;
            }
        }
        return _cachedFailure != null ? throw new BatteryReadException(_cachedFailure) : _cached;
    }

    /// <summary>Reads the files now, whenever it was last done.</summary>
    internal BatteryReading ReadNow()
    {
        if (!Directory.Exists(_root))
            return BatteryReading.NoBattery;
        foreach (var supply in Directory.EnumerateFileSystemEntries(_root).Order(StringComparer.Ordinal))
        {
            if (ReadText(supply, "type") != "Battery" || ReadText(supply, "scope") == "Device" || ReadText(supply, "present") == "0")
                continue;
            var (level, scale) = Charge(supply);
            var status = ReadText(supply, "status") switch
            {
                "Charging" => BatteryStatus.Charging,
                "Discharging" => BatteryStatus.Discharging,
                "Not charging" => BatteryStatus.NotCharging,
                "Full" => BatteryStatus.Full,
                _ => BatteryStatus.Unknown,
            };
            return new BatteryReading(true, level, scale, status);
        }
        return BatteryReading.NoBattery;
    }

    private static (int Level, int Scale) Charge(string supply)
    {
        if (Number(supply, "capacity") is { } percent)
            return (percent, 100);
        foreach (var (now, full) in (ValueTuple<string, string>[])[("energy_now", "energy_full"), ("charge_now", "charge_full")])
        {
            if (Number(supply, now) is { } level && Number(supply, full) is { } scale)
                return (level, scale);
        }
        return (-1, -1);
    }

    /// <summary>A whole number in a file of the supply; null when the file is not there.</summary>
    private static int? Number(string supply, string file)
    {
        string text = ReadText(supply, file);
        if (text.Length == 0)
            return null;
        return long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out long value) && value >= 0
            ? (int)Math.Min(value, int.MaxValue)
            : throw new BatteryReadException($"{Path.Combine(supply, file)} holds '{text}', not a charge.");
    }

    /// <summary>The trimmed text of a file of the supply; empty when the file is not there.</summary>
    private static string ReadText(string supply, string file)
    {
        string path = Path.Combine(supply, file);
        try
        {
            return File.ReadAllText(path).Trim();
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return "";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new BatteryReadException($"could not read {path}: {e.Message}", e);
        }
    }
}
