using System.Globalization;

namespace Stillwatch.Engine;

/// <summary>
/// Whole numbers as text, each of the small ones made once and then handed out again, so that a
/// count or timer shown on screen makes no new string as it changes. The first thousand (every
/// timer, place and count a match shows) are made together when the first is asked for, so that
/// none is made in a frame of play.
/// </summary>
public static class NumberText
{
    /// <summary>Numbers from 0 up to this (not included) are kept once made; others are made each time.</summary>
    public const int Kept = 10_000;

    /// <summary>Numbers from 0 up to this (not included) are made together when the first number is asked for.</summary>
    public const int MadeAtOnce = 1000;

    private static readonly string?[] Made = MakeFirst();

    private static string?[] MakeFirst()
    {
        var made = new string?[Kept];
        for (int value = 0; value < MadeAtOnce; value++)
            made[value] = value.ToString(CultureInfo.InvariantCulture);
        return made;
    }

    /// <summary><paramref name="value"/> in invariant digits, "-" before a negative one.</summary>
    public static string Of(int value) =>
        (uint)value < Kept ? Made[value] ??= value.ToString(CultureInfo.InvariantCulture) : value.ToString(CultureInfo.InvariantCulture);
}
