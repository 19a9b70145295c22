using System.Diagnostics;

namespace Stillwatch.Desktop.Tests.Support;

/// <summary>One run of the built game executable, with what it wrote and how it ended.</summary>
internal sealed record GameRun(int ExitCode, string StandardError, string StandardOutput, string DataDirectory)
{
    /// <summary>
    /// The executable every window test starts: the game as it is shipped (<see cref="Shipped"/>),
    /// so that a fault only its build has, compiled ahead of time, fails them. It must be newer than
    /// the sources: a stale build would test code that is no longer there.
    /// </summary>
    public static string Executable => ShippedAndCurrent.Value;

    private static readonly Lazy<string> ShippedAndCurrent = new(() =>
    {
        const string rebuild = "build it with: bash scripts/publish.sh src/Stillwatch.Desktop out/stillwatch (scripts/test.sh does)";
        if (!File.Exists(Shipped))
            throw new InvalidOperationException($"The shipped game {Shipped} is missing: {rebuild}.");
        var built = File.GetLastWriteTimeUtc(Shipped);
        var newer = Directory.EnumerateFiles(Path.Combine(RepositoryRoot, "src"), "*", SearchOption.AllDirectories)
            .Where(file => !file.Contains($"{Path.DirectorySeparatorChar}bin{Path.DirectorySeparatorChar}", StringComparison.Ordinal)
                && !file.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}", StringComparison.Ordinal))
            .FirstOrDefault(file => File.GetLastWriteTimeUtc(file) > built);
        if (newer != null)
            throw new InvalidOperationException($"The shipped game {Shipped} is older than {Path.GetRelativePath(RepositoryRoot, newer)}: {rebuild}.");
        return Shipped;
    });

    /// <summary>The repository's root folder, above the tests' build.</summary>
    public static string RepositoryRoot
    {
        get
        {
            var here = new DirectoryInfo(AppContext.BaseDirectory);
            for (var folder = here; folder != null; folder = folder.Parent)
            {
                if (File.Exists(Path.Combine(folder.FullName, "Stillwatch.slnx")))
                    return folder.FullName;
            }
            throw new InvalidOperationException($"The repository root was not found above {here.FullName}.");
        }
    }

    /// <summary>The game as it is shipped, built by scripts/publish.sh into out/stillwatch (scripts/test.sh builds it first).</summary>
    public static string Shipped => Path.Combine(RepositoryRoot, "out", "stillwatch", "Stillwatch.Desktop");

    public string LogFile => Path.Combine(DataDirectory, "stillwatch.log");

    /// <summary>The log lines of the run at error level.</summary>
    public IEnumerable<string> ErrorLines => File.Exists(LogFile) ? File.ReadLines(LogFile).Where(line => line.Contains(" error: ", StringComparison.Ordinal)) : [];

    /// <summary>Runs the game on a data directory (passed as --data-dir unless told otherwise) to its end.</summary>
    public static GameRun Start(IEnumerable<string> arguments, IDictionary<string, string?> environment, string dataDirectory, bool passDataDirectory = true, int timeoutSeconds = 90)
    {
        using var game = Launch(arguments, environment, dataDirectory, passDataDirectory);
        return game.WaitForExit(timeoutSeconds);
    }

    /// <summary>Starts the game and hands it back running.</summary>
    public static RunningGame Launch(IEnumerable<string> arguments, IDictionary<string, string?> environment, string dataDirectory, bool passDataDirectory = true)
    {
        var startInfo = new ProcessStartInfo(Executable) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        if (passDataDirectory)
        {
            startInfo.ArgumentList.Add("--data-dir");
            startInfo.ArgumentList.Add(dataDirectory);
        }
        foreach (var argument in arguments)
            startInfo.ArgumentList.Add(argument);
        // Nothing of the caller's desktop reaches the run unless a test hands it over.
        foreach (var name in (string[])["DISPLAY", "WAYLAND_DISPLAY", "PULSE_SERVER", "PULSE_SINK"])
            startInfo.Environment.Remove(name);
        foreach (var (name, value) in environment)
        {
            if (value == null)
                startInfo.Environment.Remove(name);
            else
                startInfo.Environment[name] = value;
        }
        return new RunningGame(startInfo, dataDirectory);
    }
}
