namespace Stillwatch.Desktop.Host;

/// <summary>Where the game keeps its files: the saves and the log.</summary>
public static class DataDirectory
{
    /// <summary>The game's folder under the user's data home (and cache home).</summary>
    public const string FolderName = "stillwatch";

    /// <summary>
    /// <c>$XDG_DATA_HOME/stillwatch</c> when that is an absolute path, else
    /// <c>~/.local/share/stillwatch</c>.
    /// </summary>
    public static string Default(Func<string, string?> environment)
    {
        string? xdg = environment("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg))
            return Path.Combine(xdg, FolderName);
        string? home = environment("HOME");
        if (string.IsNullOrEmpty(home))
            // Under a fresh home the folder may not exist yet: ask for the path without checking it.
            home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile, Environment.SpecialFolderOption.DoNotVerify);
        return Path.Combine(home, ".local", "share", FolderName);
    }
}
