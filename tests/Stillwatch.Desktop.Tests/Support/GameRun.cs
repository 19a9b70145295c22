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

    /// <summary>Runs the game on a data directory (passed as --data-dir unless told otherwise) to its end.</summary>
    public static GameRun Start(IEnumerable<string> arguments, IDictionary<string, string?> environment, string dataDirectory, bool passDataDirectory = true, int timeoutSeconds = 90)
    {
        using var game = Launch(arguments, environment, dataDirectory, passDataDirectory);
        return game.WaitForExit(timeoutSeconds);
    }

    /// <summary>Starts the game and hands it back running.</summary>
    public static Running Launch(IEnumerable<string> arguments, IDictionary<string, string?> environment, string dataDirectory, bool passDataDirectory = true)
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
        return new Running(Process.Start(start) ?? throw new InvalidOperationException("The game did not start."), dataDirectory);
    }

    /// <summary>A game process that has not ended yet.</summary>
    public sealed class Running : IDisposable
    {
        private readonly Process _process;
        private readonly Task<string> _stderr;
        private readonly Task<string> _stdout;
        private readonly string _dataDirectory;

        internal Running(Process process, string dataDirectory)
        {
            _process = process;
            _dataDirectory = dataDirectory;
            _stderr = process.StandardError.ReadToEndAsync();
            _stdout = process.StandardOutput.ReadToEndAsync();
        }

        /// <summary>Asks the game to stop as a terminal's kill does (SIGTERM).</summary>
        public void Terminate()
        {
            if (_process.HasExited)
                return;
            var kill = new ProcessStartInfo("kill") { UseShellExecute = false };
            kill.ArgumentList.Add("-TERM");
            kill.ArgumentList.Add(_process.Id.ToString(System.Globalization.CultureInfo.InvariantCulture));
            using var sender = Process.Start(kill);
            sender?.WaitForExit(5000);
        }

        public GameRun WaitForExit(int timeoutSeconds = 90)
        {
            if (!_process.WaitForExit(TimeSpan.FromSeconds(timeoutSeconds)))
            {
                _process.Kill();
                _process.WaitForExit();
                throw new TimeoutException($"The game did not end within {timeoutSeconds} s. Its errors: {_stderr.Result}");
            }
            return new GameRun(_process.ExitCode, _stderr.Result, _stdout.Result, _dataDirectory);
        }

        public void Dispose()
        {
            if (!_process.HasExited)
            {
                _process.Kill();
                _process.WaitForExit();
            }
            _process.Dispose();
        }
    }
}
