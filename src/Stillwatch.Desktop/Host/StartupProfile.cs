using System.Runtime;
using System.Runtime.CompilerServices;

namespace Stillwatch.Desktop.Host;

/// <summary>
/// The runtime's record of what start-up compiles, kept in the user's cache folder
/// (<see cref="CacheFolder"/>): from the second run on, that
/// code is compiled on spare cores while the main thread opens the window. A folder that cannot be
/// made only means a slower start. The game compiled ahead of time has nothing to record.
/// </summary>
internal static class StartupProfile
{
    /// <summary>The profile's name in the cache folder.</summary>
    public const string FileName = "startup.jitprofile";

    /// <summary>Starts recording what start-up compiles, and compiling ahead what the last run recorded.</summary>
    public static void Start(Func<string, string?> environment)
    {
        if (!RuntimeFeature.IsDynamicCodeSupported)
            return;
        string? folder = CacheFolder.Find(environment);
        if (folder == null)
            return;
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
