using System.Globalization;
using Stillwatch.Engine;

namespace Stillwatch.Desktop.Platform;

/// <summary>
/// The battery from <c>/sys/class/power_supply</c>: the first supply of type Battery that powers
/// the machine itself (a wireless mouse's or gamepad's battery has the scope Device and is passed
/// over) and is in its slot. Its charge is the capacity in percent, or the energy or charge now
/// out of the same when full, for the batteries that tell only those. Read at most once every
/// few seconds, off the frame: a frame asks for it, the files change far more slowly.
/// </summary>
public sealed class SysBattery : IBattery, IThreadPoolWorkItem
{
    private const long ReadEveryMilliseconds = 5000;

    private readonly string _root;
    private readonly long _readEveryMilliseconds;
    // The last reading and why it failed, if it did: written by the worker, read by the frame, under the lock.
    private readonly Lock _lock = new();
    private BatteryReading _cached = BatteryReading.NoBattery;
    private string? _cachedFailure;
    // When the files were last read; none yet at first. (A "long ago" of long.MinValue would
    // overflow in the subtraction below and never read at all.)
    private long? _readAt;
    private int _refreshing;

    /// <summary>Reads the supplies under <paramref name="root"/> (the tests hand it a folder of their own).</summary>
    public SysBattery(string root = "/sys/class/power_supply")
        : this(root, ReadEveryMilliseconds)
    {
    }

    /// <summary>Reads the supplies under <paramref name="root"/> anew once a reading is <paramref name="readEveryMilliseconds"/> old.</summary>
    internal SysBattery(string root, long readEveryMilliseconds)
    {
        _root = root;
        _readEveryMilliseconds = readEveryMilliseconds;
    }

    /// <summary>
    /// The battery as last read. The first call reads the files itself; after that, a reading older
    /// than a few seconds is renewed on a worker while the frame goes on with the one it has, so that
    /// a frame neither waits for the files nor makes garbage reading them.
    /// </summary>
    public BatteryReading Read()
    {
        long now = Environment.TickCount64;
        if (_readAt is not { } readAt)
        {
            _readAt = now;
            Refresh();
        }
        else if (now - readAt >= _readEveryMilliseconds && Interlocked.Exchange(ref _refreshing, 1) == 0)
        {
            _readAt = now;
            ThreadPool.UnsafeQueueUserWorkItem(this, preferLocal: false);
        }
        lock (_lock)
            return _cachedFailure is { } failure ? throw new BatteryReadException(failure) : _cached;
    }

    void IThreadPoolWorkItem.Execute()
    {
        Refresh();
        Volatile.Write(ref _refreshing, 0);
    }

    private void Refresh()
    {
        BatteryReading reading = BatteryReading.NoBattery;
        string? failure = null;
        try
        {
            reading = ReadNow();
        }
        catch (Exception e) when (e is BatteryReadException or IOException or UnauthorizedAccessException)
        {
            // On the worker, what the frame would have been told: a supply folder that cannot be listed included.
            failure = e.Message;
        }
        lock (_lock)
        {
            if (failure == null)
                _cached = reading;
            _cachedFailure = failure;
        }
    }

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
