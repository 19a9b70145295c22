using System.Runtime;

namespace Stillwatch.Desktop.Host;

/// <summary>
/// The runtime's record of what start-up compiles, kept in the user's cache folder
/// (<c>$XDG_CACHE_HOME/stillwatch</c>, else <c>~/.cache/stillwatch</c>): from the second run on, that
/// code is compiled on spare cores while the main thread opens the window. A folder that cannot be
/// made only means a slower start.
/// </summary>
internal static class StartupProfile
{
    /// <summary>The profile's name in the cache folder.</summary>
    public const string FileName = "startup.jitprofile";

    /// <summary>Starts recording what start-up compiles, and compiling ahead what the last run recorded.</summary>
    public static void Start(Func<string, string?> environment)
    {
        string? cache = environment("XDG_CACHE_HOME");
        if (string.IsNullOrEmpty(cache) || !Path.IsPathRooted(cache))
        {
            string? home = environment("HOME");
            if (string.IsNullOrEmpty(home))
                return;
            cache = Path.Combine(home, ".cache");
        }
        string folder = Path.Combine(cache, DataDirectory.FolderName);
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return;
        }
        ProfileOptimization.SetProfileRoot(folder);
        ProfileOptimization.StartProfile(FileName);
    }
}
