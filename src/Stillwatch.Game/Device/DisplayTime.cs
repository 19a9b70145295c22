using System.Globalization;
using Stillwatch.Engine;

namespace Stillwatch.Game.Device;

/// <summary>
/// Writes the device's time of day every frame: "h:mm" (3:05), or "HH:mm" (15:05) where the
/// player's clock keeps 24-hour time.
/// </summary>
public sealed class DisplayTime : Component
{
    public const string TwelveHourFormat = "h:mm";
    public const string TwentyFourHourFormat = "HH:mm";

    public Text? displayText;

    private const int MinutesADay = 24 * 60;

    // Each minute of the day's text in either format, made the first time it is shown.
    private static readonly string?[] Texts = new string?[2 * MinutesADay];

    // The minute and format last written: the text is made again only when either changes.
    private (long Minute, bool TwentyFour)? _shown;

    protected override void OnFrame()
    {
        if (!displayText.IsPresent())
            return;
        var clock = World.Platform.Clock;
        var now = clock.LocalNow;
        bool twentyFour = clock.Uses24HourFormat;
        var shown = (now.Ticks / TimeSpan.TicksPerMinute, twentyFour);
        if (_shown == shown)
            return;
        _shown = shown;
        int index = (twentyFour ? MinutesADay : 0) + (now.Hour * 60) + now.Minute;
        displayText.Value = Texts[index] ??= now.ToString(twentyFour ? TwentyFourHourFormat : TwelveHourFormat, CultureInfo.InvariantCulture);
    }
}
