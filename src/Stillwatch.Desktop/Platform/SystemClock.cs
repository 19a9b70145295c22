using Stillwatch.Engine;

namespace Stillwatch.Desktop.Platform;

/// <summary>The machine's clock. The hour format follows the user's time locale.</summary>
public sealed class SystemClock : IDeviceClock
{
    // Locales whose clocks show 12-hour time; every other locale shows 24-hour time.
    private static readonly string[] TwelveHourLocales = ["en_US", "en_CA", "en_AU", "en_NZ", "en_PH", "en_IN", "es_US", "hi_IN", "ar_", "ur_PK", "bn_BD", "ko_KR"];

    private readonly bool _uses24Hour;

    /// <summary>A clock whose hour format follows the time locale that <paramref name="environment"/> reads.</summary>
    public SystemClock(Func<string, string?> environment) => _uses24Hour = Uses24Hour(TimeLocale(environment));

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

    internal static bool Uses24Hour(string locale) =>
        !TwelveHourLocales.Any(prefix => locale.StartsWith(prefix, StringComparison.Ordinal));
}
