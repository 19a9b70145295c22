namespace Stillwatch.Desktop.Host;

/// <summary>
/// The game's folder in the user's cache (<c>$XDG_CACHE_HOME/stillwatch</c>, else
/// <c>~/.cache/stillwatch</c>): what is kept there only makes a start quicker, and deleting it loses nothing.
/// </summary>
internal static class CacheFolder
{
    /// <summary>The folder's path, or null when neither variable names a place for it; the folder is not made.</summary>
    public static string? Find(Func<string, string?> environment)
    {
        string? cache = environment("XDG_CACHE_HOME");
        if (string.IsNullOrEmpty(cache) || !Path.IsPathRooted(cache))
        {
            string? home = environment("HOME");
            if (string.IsNullOrEmpty(home))
                return null;
            cache = Path.Combine(home, ".cache");
        }
        return Path.Combine(cache, DataDirectory.FolderName);
    }
}
