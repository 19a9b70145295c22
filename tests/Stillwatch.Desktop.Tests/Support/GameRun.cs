using System.Diagnostics;

namespace Stillwatch.Desktop.Tests.Support;

/// <summary>One run of the built game executable, with what it wrote and how it ended.</summary>
internal sealed record GameRun(int ExitCode, string StandardError, string StandardOutput, string DataDirectory)
{
    /// <summary>The executable as the build left it beside the sources (the same configuration as the tests).</summary>
    public static string Executable
    {
        get
        {
            var here = new DirectoryInfo(AppContext.BaseDirectory);
            string configuration = here.Parent?.Name ?? "Debug";
            for (var d = here; d != null; d = d.Parent)
            {
                if (File.Exists(Path.Combine(d.FullName, "Stillwatch.slnx")))
                    return Path.Combine(d.FullName, "src", "Stillwatch.Desktop", "bin", configuration, "net10.0", "Stillwatch.Desktop");
            }
            throw new InvalidOperationException($"The repository root was not found above {here.FullName}.");
        }
    }

    public string LogFile => Path.Combine(DataDirectory, "stillwatch.log");

    /// <summary>The log lines of the run at error level.</summary>
    public IEnumerable<string> ErrorLines => File.Exists(LogFile) ? File.ReadLines(LogFile).Where(l => l.Contains(" error: ", StringComparison.Ordinal)) : [];

    /// <summary>Runs the game on a data directory, passed as --data-dir unless told otherwise.</summary>
    public static GameRun Start(IEnumerable<string> arguments, IDictionary<string, string?> environment, string dataDirectory, bool passDataDirectory = true, int timeoutSeconds = 90)
    {
        var start = new ProcessStartInfo(Executable) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        if (passDataDirectory)
        {
            start.ArgumentList.Add("--data-dir");
            start.ArgumentList.Add(dataDirectory);
        }
        foreach (var a in arguments)
            start.ArgumentList.Add(a);
        // Nothing of the caller's desktop reaches the run unless a test hands it over.
        foreach (var name in (string[])["DISPLAY", "WAYLAND_DISPLAY", "PULSE_SERVER", "PULSE_SINK"])
            start.Environment.Remove(name);
        foreach (var (name, value) in environment)
        {
            if (value == null)
                start.Environment.Remove(name);
            else
                start.Environment[name] = value;
        }
        using var process = Process.Start(start) ?? throw new InvalidOperationException("The game did not start.");
        var stderr = process.StandardError.ReadToEndAsync();
        var stdout = process.StandardOutput.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromSeconds(timeoutSeconds)))
        {
            process.Kill();
            process.WaitForExit();
            throw new TimeoutException($"The game did not end within {timeoutSeconds} s. Its errors: {stderr.Result}");
        }
        return new GameRun(process.ExitCode, stderr.Result, stdout.Result, dataDirectory);
    }
}
