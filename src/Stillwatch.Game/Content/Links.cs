namespace Stillwatch.Game.Content;

/// <summary>The pages the game's link buttons open: every address the game opens is here.</summary>
public static class Links
{
    /// <summary>The game's own page, shipped with the game among its files: what it is, its controls, where the saves live, its credits.</summary>
    public const string WebPage = "page/index.html";

    /// <summary>Where a player rates the game: the part of the game's page that says how.</summary>
    public const string RatePage = WebPage + "#rate";

    /// <summary>Said on screen when a page could not be opened.</summary>
    public const string PageNotOpened = "The page could not be opened: no web browser answered.";
}
