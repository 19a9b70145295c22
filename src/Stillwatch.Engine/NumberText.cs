using System.Globalization;

namespace Stillwatch.Engine;

/// <summary>
/// Whole numbers as text, each of the small ones made once and then handed out again, so that a
/// count or timer shown on screen makes no new string as it changes.
/// </summary>
public static class NumberText
{
    /// <summary>Numbers from 0 up to this (not included) are kept once made; others are made each time.</summary>
    public const int Kept = 10_000;

    private static readonly string?[] Made = new string?[Kept];

    /// <summary><paramref name="value"/> in invariant digits, "-" before a negative one.</summary>
    public static string Of(int value) =>
        (uint)value < Kept ? Made[value] ??= value.ToString(CultureInfo.InvariantCulture) : value.ToString(CultureInfo.InvariantCulture);
}
