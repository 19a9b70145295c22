using System.Globalization;
using Stillwatch.Engine;

namespace Stillwatch.Game.Loading;

/// <summary>The text both loaders show under their bars.</summary>
public static class ProgressText
{
    public const string Format = "Loading... {0}%";

    /// <summary>The text for a progress from 0 to 1: the percentage as the nearest whole number, halves to the even one (0.125 reads 12).</summary>
    public static string For(float progress) =>
        string.Format(CultureInfo.InvariantCulture, Format, MathUtil.RoundToInt(progress * 100f));
}
