namespace Stillwatch.Game.Content;

/// <summary>The web pages the game's link buttons open.</summary>
public static class Links
{
    /// <summary>The game's own page.</summary>
    public const string WebPage = "https://stillwatch.games/";

    /// <summary>The page where a player rates the game.</summary>
    public const string RatePage = WebPage + "rate";
}
