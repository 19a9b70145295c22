using System.Buffers.Text;
using System.Runtime.InteropServices;
using System.Text;

namespace Stillwatch.Desktop.Platform;

/// <summary>
/// The battery from <c>/sys/class/power_supply</c>: the first supply of type Battery that powers
/// the machine itself (a wireless mouse's or gamepad's battery has the scope Device and is passed
/// over) and is in its slot. Its charge is the capacity in percent, or the energy or charge now
/// out of the same when full, for the batteries that tell only those. Read at most once every
/// few seconds, off the frame: a frame asks for it, the files change far more slowly. The files
/// are read through the C library into buffers kept for them, on a thread of the battery's own,
/// so that reading them makes no garbage either.
/// </summary>
public sealed unsafe class SysBattery : IBattery
{
    private const long ReadEveryMilliseconds = 5000;

    // A supply's file holds a word or a number; a folder entry's name is at most 255 bytes.
    private const int TextBytes = 256;
    private const int NameBytes = 256;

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
    private readonly SemaphoreSlim _refreshDue = new(0, 1);
    private Thread? _worker;

    // The buffers a reading uses, under their own lock: the root and a path built on it, zero-ended
    // UTF-8; a file's bytes; the name of the first battery found so far.
    private readonly Lock _readLock = new();
    private readonly byte[] _rootBytes;
    private readonly byte[] _path;
    private readonly byte[] _text = new byte[TextBytes];
    private readonly byte[] _best = new byte[NameBytes];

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
        _rootBytes = Encoding.UTF8.GetBytes(root.TrimEnd('/'));
        // The root, a supply's name and the longest file name, with the slashes and the zero.
        _path = new byte[_rootBytes.Length + NameBytes + 32];
    }

    /// <summary>
    /// The battery as last read. The first call reads the files itself; after that, a reading older
    /// than a few seconds is renewed on the worker while the frame goes on with the one it has, so that
    /// a frame neither waits for the files nor makes garbage reading them.
    /// </summary>
    public BatteryReading Read()
    {
        long now = Environment.TickCount64;
        if (_readAt is not { } readAt)
        {
            _readAt = now;
            Refresh();
            // Started with the first reading, which a screen makes as it opens: later ones make nothing.
            _worker = new Thread(RefreshWhenAsked) { IsBackground = true, Name = "battery" };
            _worker.Start();
        }
        else if (now - readAt >= _readEveryMilliseconds && Interlocked.Exchange(ref _refreshing, 1) == 0)
        {
            _readAt = now;
            _refreshDue.Release();
        }
        lock (_lock)
            return _cachedFailure is { } failure ? throw new BatteryReadException(failure) : _cached;
    }

    private void RefreshWhenAsked()
    {
        while (true)
        {
            _refreshDue.Wait();
            Refresh();
            Volatile.Write(ref _refreshing, 0);
        }
    }

    private void Refresh()
    {
        BatteryReading reading = BatteryReading.NoBattery;
        string? failure = null;
        try
        {
            reading = ReadNow();
        }
        catch (BatteryReadException e)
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
        lock (_readLock)
        {
            int bestLength = FirstBattery();
            if (bestLength < 0)
                return BatteryReading.NoBattery;
            var supply = _best.AsSpan(0, bestLength);
            var (level, scale) = Charge(supply);
            var status = ReadText(supply, "status"u8);
            var state = status.SequenceEqual("Charging"u8) ? BatteryStatus.Charging
                : status.SequenceEqual("Discharging"u8) ? BatteryStatus.Discharging
                : status.SequenceEqual("Not charging"u8) ? BatteryStatus.NotCharging
                : status.SequenceEqual("Full"u8) ? BatteryStatus.Full
                : BatteryStatus.Unknown;
            return new BatteryReading(true, level, scale, state);
        }
    }

    /// <summary>
    /// Finds the battery that powers the machine, first of them by name, into <see cref="_best"/>;
    /// its name's length, or -1 when there is none (nor any supply folder).
    /// </summary>
    private int FirstBattery()
    {
        nint folder;
        int error;
        fixed (byte* path = PathTo([], []))
            folder = SysFiles.OpenFolder(path, out error);
        if (folder == 0)
        {
            return SysFiles.IsMissing(error)
                ? -1
                : throw new BatteryReadException($"could not list {_root}: {SysFiles.Describe(error)}");
        }
        int bestLength = -1;
        try
        {
            byte* entry;
            while ((entry = SysFiles.NextName(folder)) != null)
            {
                var name = MemoryMarshal.CreateReadOnlySpanFromNullTerminated(entry);
                if (name.Length > NameBytes || (bestLength >= 0 && name.SequenceCompareTo(_best.AsSpan(0, bestLength)) >= 0))
                    continue;
                if (!ReadText(name, "type"u8).SequenceEqual("Battery"u8) || ReadText(name, "scope"u8).SequenceEqual("Device"u8) || ReadText(name, "present"u8).SequenceEqual("0"u8))
                    continue;
                name.CopyTo(_best);
                bestLength = name.Length;
            }
        }
        finally
        {
            SysFiles.CloseFolder(folder);
        }
        return bestLength;
    }

    private (int Level, int Scale) Charge(ReadOnlySpan<byte> supply)
    {
        if (Number(supply, "capacity"u8) is { } percent)
            return (percent, 100);
        if (Number(supply, "energy_now"u8) is { } energy && Number(supply, "energy_full"u8) is { } energyFull)
            return (energy, energyFull);
        if (Number(supply, "charge_now"u8) is { } charge && Number(supply, "charge_full"u8) is { } chargeFull)
            return (charge, chargeFull);
        return (-1, -1);
    }

    /// <summary>A whole number in a file of the supply; null when the file is not there.</summary>
    private int? Number(ReadOnlySpan<byte> supply, ReadOnlySpan<byte> file)
    {
        var text = ReadText(supply, file);
        if (text.Length == 0)
            return null;
        return Utf8Parser.TryParse(text, out long value, out int used) && used == text.Length && value >= 0
            ? (int)Math.Min(value, int.MaxValue)
            : throw new BatteryReadException($"{Path.Combine(_root, Encoding.UTF8.GetString(supply), Encoding.UTF8.GetString(file))} holds '{Encoding.UTF8.GetString(text)}', not a charge.");
    }

    /// <summary>The trimmed bytes of a file of the supply, in the text buffer; empty when the file is not there.</summary>
    private ReadOnlySpan<byte> ReadText(ReadOnlySpan<byte> supply, ReadOnlySpan<byte> file)
    {
        int read;
        int error;
        fixed (byte* path = PathTo(supply, file))
            read = SysFiles.Read(path, _text, out error);
        if (read >= 0)
            return _text.AsSpan(0, read).Trim(" \t\r\n\v\f"u8);
        if (SysFiles.IsMissing(error))
            return [];
        throw new BatteryReadException($"could not read {Path.Combine(_root, Encoding.UTF8.GetString(supply), Encoding.UTF8.GetString(file))}: {SysFiles.Describe(error)}");
    }

    /// <summary>The root, then the supply and the file when given, each after a slash, zero-ended, in the path buffer.</summary>
    private Span<byte> PathTo(ReadOnlySpan<byte> supply, ReadOnlySpan<byte> file)
    {
        var path = _path.AsSpan();
        _rootBytes.CopyTo(path);
        int length = Append(path, _rootBytes.Length, supply);
        length = Append(path, length, file);
        path[length] = 0;
        return path;
    }

    // A slash and the part after what the path holds; nothing for an empty part.
    private static int Append(Span<byte> path, int length, ReadOnlySpan<byte> part)
    {
        if (part.Length == 0)
            return length;
        path[length++] = (byte)'/';
        part.CopyTo(path[length..]);
        return length + part.Length;
    }
}
