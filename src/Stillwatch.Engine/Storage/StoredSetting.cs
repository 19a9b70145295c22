using System.Globalization;
using System.Runtime.CompilerServices;

namespace Stillwatch.Engine.Storage;

/// <summary>
/// One stored setting, declared once by the component that owns it: its key, its value when none is
/// stored, the values it accepts, and what a stored value it does not accept becomes (an odd value:
/// one the game never writes, or one stored as another kind). Every read goes through
/// <see cref="Read"/>, which says an odd value in the log once per store and key, however often it is
/// read, and never writes: what is stored stays until the player sets the value.
/// </summary>
public sealed class StoredSetting<T> : IStoredDeclaration
{
    private static readonly ConditionalWeakTable<IStoredSettings, HashSet<string>> Warned = [];

    private readonly Func<IStoredSettings, string, (bool Readable, T Value)> _read;
    private readonly Func<T, bool> _accepts;
    private readonly Func<T, T> _bringBack;
    private readonly Func<T, string> _show;

    internal StoredSetting(string key, T whenAbsent, T whenUnreadable, string accepted, string kind, StoredKind[] storedAs,
        Func<IStoredSettings, string, (bool, T)> read, Func<T, bool> accepts, Func<T, T> bringBack, Func<T, string> show)
    {
        Key = key;
        StoredAs = storedAs;
        WhenAbsent = whenAbsent;
        WhenUnreadable = whenUnreadable;
        Accepted = accepted;
        Kind = kind;
        _read = read;
        _accepts = accepts;
        _bringBack = bringBack;
        _show = show;
    }

    public string Key { get; }

    /// <summary>The value when nothing is stored under the key.</summary>
    public T WhenAbsent { get; }

    /// <summary>The value when what is stored is of another kind ("lots" where coins are counted).</summary>
    public T WhenUnreadable { get; }

    /// <summary>The values it accepts, in words for the log ("0 or 1", "75 to 150 in steps of 5").</summary>
    public string Accepted { get; }

    /// <summary>The kind it is stored as, in words for the log ("a whole number").</summary>
    public string Kind { get; }

    /// <summary>The kinds a value of it may be stored as.</summary>
    public IReadOnlyList<StoredKind> StoredAs { get; }

    public T Read(World world) => Read(world.Storage, world.Log, WhenAbsent);

    public T Read(IStoredSettings storage, Log log) => Read(storage, log, WhenAbsent);

    /// <summary>Reads the setting whose value when absent is authored on the component that owns it.</summary>
    public T Read(World world, T whenAbsent) => Read(world.Storage, world.Log, whenAbsent);

    private T Read(IStoredSettings storage, Log log, T whenAbsent)
    {
        if (!storage.HasKey(Key))
            return whenAbsent;
        var (readable, value) = _read(storage, Key);
        if (!readable)
        {
            // A setting with no value of its own for this case falls back as when it is absent.
            var instead = EqualityComparer<T>.Default.Equals(WhenUnreadable, WhenAbsent) ? whenAbsent : WhenUnreadable;
            WarnOnce(storage, log, $"The stored {Key} is not {Kind}: {_show(instead)} is used.");
            return instead;
        }
        if (_accepts(value))
            return value;
        var brought = _bringBack(value);
        WarnOnce(storage, log, $"The stored {Key} ({_show(value)}) is not {Accepted}: {_show(brought)} is used.");
        return brought;
    }

    /// <summary>Whether what is stored is a value the setting accepts as it stands.</summary>
    public bool HoldsAccepted(IStoredSettings storage)
    {
        if (!storage.HasKey(Key))
            return false;
        var (readable, value) = _read(storage, Key);
        return readable && _accepts(value);
    }

    private void WarnOnce(IStoredSettings storage, Log log, string message)
    {
        var keys = Warned.GetOrCreateValue(storage);
        lock (keys)
        {
            if (!keys.Add(Key))
                return;
        }
        log.Warning(message);
    }

    internal static string Quote(string text) => $"\"{Log.Quote(text)}\"";
}

/// <summary>The kinds of stored setting the game declares.</summary>
public static class StoredSetting
{
    /// <summary>
    /// A switch stored as 1 (on) or 0 (off); <paramref name="whenAbsent"/> before the player sets it, and
    /// <paramref name="whenOdd"/> for any other value.
    /// </summary>
    public static StoredSwitch Switch(string key, bool whenAbsent, bool whenOdd = false) =>
        new(Whole(key, whenAbsent ? 1 : 0, "0 or 1", static n => n is 0 or 1, _ => whenOdd ? 1 : 0, whenUnreadable: whenOdd ? 1 : 0));

    /// <summary>A whole number; one the setting does not accept is brought back as <paramref name="bringBack"/> says.</summary>
    public static StoredSetting<int> Whole(string key, int whenAbsent, string accepted, Func<int, bool> accepts, Func<int, int> bringBack, int? whenUnreadable = null) =>
        new(key, whenAbsent, whenUnreadable ?? whenAbsent, accepted, "a whole number", [StoredKind.Int], ReadWhole, accepts, bringBack, static n => n.ToString(CultureInfo.InvariantCulture));

    /// <summary>Any whole number: only one stored as another kind is odd.</summary>
    public static StoredSetting<int> Whole(string key, int whenAbsent) =>
        Whole(key, whenAbsent, "a whole number", static _ => true, static n => n);

    /// <summary>A number; one the setting does not accept is brought back as <paramref name="bringBack"/> says.</summary>
    public static StoredSetting<float> Number(string key, float whenAbsent, string accepted, Func<float, bool> accepts, Func<float, float> bringBack, bool wholeNumbersToo = false, Func<float, string>? show = null) =>
        new(key, whenAbsent, whenAbsent, accepted, "a number", wholeNumbersToo ? [StoredKind.Float, StoredKind.Int] : [StoredKind.Float], wholeNumbersToo ? ReadNumberOrWhole : ReadNumber, accepts, bringBack, show ?? (static n => n.ToString(CultureInfo.InvariantCulture)));

    /// <summary>Any number: only one stored as another kind is odd.</summary>
    public static StoredSetting<float> Number(string key, float whenAbsent) =>
        Number(key, whenAbsent, "a number", static _ => true, static n => n);

    /// <summary>One of a few names; any other is read as <paramref name="whenOdd"/>.</summary>
    public static StoredSetting<string> OneOf(string key, string whenAbsent, string whenOdd, params string[] names) =>
        new(key, whenAbsent, whenOdd, Words(names), "a text", [StoredKind.String], ReadText, name => Array.IndexOf(names, name) >= 0, _ => whenOdd, StoredSetting<string>.Quote);

    /// <summary>A whole number, or none when the key holds another kind (two reads with different defaults tell).</summary>
    private static (bool, int) ReadWhole(IStoredSettings storage, string key)
    {
        int low = storage.GetInt(key, int.MinValue);
        if (low != int.MinValue)
            return (true, low);
        return storage.GetInt(key, int.MaxValue) == int.MinValue ? (true, int.MinValue) : (false, 0);
    }

    private static (bool, float) ReadNumber(IStoredSettings storage, string key)
    {
        float value = storage.GetFloat(key, float.NaN);
        return float.IsNaN(value) && !float.IsNaN(storage.GetFloat(key, 0f)) ? (false, 0f) : (true, value);
    }

    private static (bool, float) ReadNumberOrWhole(IStoredSettings storage, string key)
    {
        var (whole, value) = ReadWhole(storage, key);
        return whole ? (true, value) : ReadNumber(storage, key);
    }

    private static (bool, string) ReadText(IStoredSettings storage, string key)
    {
        string value = storage.GetString(key, "\0");
        return value == "\0" && storage.GetString(key, "") == "" ? (false, "") : (true, value);
    }

    private static string Words(string[] names) =>
        names.Length switch
        {
            0 => "anything",
            1 => names[0],
            _ => string.Join(", ", names[..^1]) + " or " + names[^1],
        };
}
