namespace Stillwatch.Game.Content;

/// <summary>The animation states of a runner figure, by the names the match plays.</summary>
public static class FigureStates
{
    public const string Idle = "idle";
    public const string Run = "run";
    public const string Win = "win";

    public const string Idle1 = "idle1";
    public const string Idle2 = "idle2";
    public const string Idle3 = "idle3";
    public const string Idle4 = "idle4";
    public const string Idle5 = "idle5";

    /// <summary>The five ways of standing about, idle1 to idle5.</summary>
    public static readonly string[] Idles = [Idle1, Idle2, Idle3, Idle4, Idle5];

    // The lobby's idles: four moods of standing about, played one after the other.
    public const string NeutralIdle = "Neutral_Idle";
    public const string OrcIdle = "Orc_Idle";
    public const string SadIdle = "Sad_Idle";
    public const string DwarfIdle = "Dwarf_Idle";

    /// <summary>The lobby's idles, in the order the lobby plays them.</summary>
    public static readonly string[] LobbyIdles = [NeutralIdle, OrcIdle, SadIdle, DwarfIdle];

    public const string Die1 = "die1";
    public const string Die2 = "die2";
    public const string Die3 = "die3";
    public const string Die4 = "die4";

    /// <summary>The four falls, die1 to die4.</summary>
    public static readonly string[] Falls = [Die1, Die2, Die3, Die4];

    /// <summary>The fall of the given number, 1 to 4.</summary>
    public static string Die(int number) => Falls[number - 1];

    /// <summary>The way of standing about of the given number, 1 to 5.</summary>
    public static string IdleVariant(int number) => Idles[number - 1];
}
