namespace Stillwatch.Desktop.Platform;

/// <summary>
/// The machine's clock. Whether it shows 24-hour time is the time locale's own choice: the locale
/// is named by LC_ALL, LC_TIME or LANG (the first that is set, as the C library takes them), and
/// the C library's time format for it decides. A locale the machine has not installed is judged
/// by the list of the regions that keep 12-hour clocks.
/// </summary>
public sealed class SystemClock : IDeviceClock
{
    // Locales whose clocks show 12-hour time; every other locale shows 24-hour time.
    private static readonly string[] TwelveHourLocales = ["en_US", "en_CA", "en_AU", "en_NZ", "en_PH", "en_IN", "es_US", "hi_IN", "ar_", "ur_PK", "bn_BD", "ko_KR"];

    private readonly bool _uses24Hour;

    /// <summary>A clock whose hour format follows the time locale that <paramref name="environment"/> reads.</summary>
    public SystemClock(Func<string, string?> environment)
    {
        string locale = TimeLocale(environment);
        _uses24Hour = LocaleTimeFormat.Of(locale) is { } format ? Uses24HourPattern(format) : Uses24Hour(locale);
    }

    public DateTime LocalNow => DateTime.Now;

    public long UtcUnixSeconds => DateTimeOffset.UtcNow.ToUnixTimeSeconds();

    public bool Uses24HourFormat => _uses24Hour;

    internal static string TimeLocale(Func<string, string?> environment)
    {
        foreach (var name in (string[])["LC_ALL", "LC_TIME", "LANG"])
        {
            string? value = environment(name);
            if (!string.IsNullOrEmpty(value))
                return value;
        }
        return "";
    }

    /// <summary>Whether a locale the C library does not know keeps 24-hour time, by its region.</summary>
    internal static bool Uses24Hour(string locale) =>
        !TwelveHourLocales.Any(prefix => locale.StartsWith(prefix, StringComparison.Ordinal));

    /// <summary>Whether a C library time format ("%H:%M:%S", "%r", "%I:%M:%S %p") counts the hours to 24.</summary>
    internal static bool Uses24HourPattern(string format) =>
        !(format.Contains("%I", StringComparison.Ordinal) || format.Contains("%l", StringComparison.Ordinal) || format.Contains("%r", StringComparison.Ordinal));
}
