namespace Stillwatch.Desktop.Tests.Support;

/// <summary>Finds programs on the PATH.</summary>
internal static class Tools
{
    /// <summary>The full path of a program on the PATH, or null when there is none.</summary>
    public static string? Find(string name)
    {
        foreach (var folder in (Environment.GetEnvironmentVariable("PATH") ?? "/usr/bin:/bin").Split(':', StringSplitOptions.RemoveEmptyEntries))
        {
            string path = Path.Combine(folder, name);
            if (File.Exists(path))
                return path;
        }
        return null;
    }
}
