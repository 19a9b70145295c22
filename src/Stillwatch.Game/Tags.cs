namespace Stillwatch.Game;

/// <summary>The tags of the scene objects that the match's components look for.</summary>
public static class Tags
{
    /// <summary>The player's runner: the results and the place follow the active object with this tag.</summary>
    public const string Player = "Player";

    /// <summary>The second player's runner in a race for two: nothing that follows the player's runner finds it.</summary>
    public const string PlayerTwo = "PlayerTwo";

    /// <summary>The finish: the trigger past the finish line whose touch wins the race.</summary>
    public const string Finish = "win";
}
