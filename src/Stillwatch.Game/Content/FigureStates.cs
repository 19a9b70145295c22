namespace Stillwatch.Game.Content;

/// <summary>The animation states of a runner figure, by the names the match plays.</summary>
public static class FigureStates
{
    public const string Idle = "idle";
    public const string Run = "run";
    public const string Win = "win";

    /// <summary>The four falls, die1 to die4.</summary>
    public static readonly string[] Falls = ["die1", "die2", "die3", "die4"];

    /// <summary>The fall of the given number, 1 to 4.</summary>
    public static string Die(int number) => Falls[number - 1];
}
