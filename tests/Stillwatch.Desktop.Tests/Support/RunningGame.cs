using System.Diagnostics;
using System.Globalization;

namespace Stillwatch.Desktop.Tests.Support;

/// <summary>
/// A game process that has not ended yet. Its log lines (every one also goes to standard error) are
/// read as they come, so that a test can wait for the game to say it has reached a moment.
/// </summary>
internal sealed class RunningGame : IDisposable
{
    /// <summary>How long a test waits for a log line by default: far longer than any moment takes on a slow renderer.</summary>
    public static readonly TimeSpan LogPatience = TimeSpan.FromSeconds(60);

    private readonly Process _process;
    private readonly string _dataDirectory;
    private readonly object _errorLinesLock = new();
    private readonly List<string> _errorLines = [];
    private readonly Task<string> _standardOutput;

    internal RunningGame(ProcessStartInfo startInfo, string dataDirectory)
    {
        _dataDirectory = dataDirectory;
        _process = new Process { StartInfo = startInfo };
        _process.ErrorDataReceived += (_, received) => AddErrorLine(received.Data);
        if (!_process.Start())
            throw new InvalidOperationException("The game did not start.");
        _process.BeginErrorReadLine();
        _standardOutput = _process.StandardOutput.ReadToEndAsync();
    }

    /// <summary>The game's process id, by which its window is told from another's.</summary>
    public int ProcessId => _process.Id;

    /// <summary>How many lines the game has logged so far: the mark from which to wait for a line that a key or a click is to bring.</summary>
    public int LinesSoFar
    {
        get
        {
            lock (_errorLinesLock)
                return _errorLines.Count;
        }
    }

    /// <summary>
    /// Waits until the game logs a message that begins with <paramref name="message"/> (a log line is
    /// the time, the level and the message). Throws, with what the game wrote, when it ends or the time
    /// runs out first.
    /// </summary>
    public void WaitForLog(string message, TimeSpan? timeout = null) => WaitForLog(message, 0, timeout);

    /// <summary>Waits, as <see cref="WaitForLog(string, TimeSpan?)"/>, for such a line from line <paramref name="from"/> (a <see cref="LinesSoFar"/>) on.</summary>
    public void WaitForLog(string message, int from, TimeSpan? timeout = null)
    {
        var deadline = DateTime.UtcNow + (timeout ?? LogPatience);
        lock (_errorLinesLock)
        {
            while (!Logged(message, from))
            {
                if (_process.HasExited)
                    throw new InvalidOperationException($"The game ended (exit code {_process.ExitCode}) before it logged '{message}'. It wrote: {string.Join('\n', _errorLines)}");
                if (DateTime.UtcNow >= deadline)
                    throw new TimeoutException($"The game did not log '{message}' within {(timeout ?? LogPatience).TotalSeconds} s. It wrote: {string.Join('\n', _errorLines)}");
                // Woken by each new line; the short bound is for noticing that the process has ended.
                Monitor.Wait(_errorLinesLock, TimeSpan.FromMilliseconds(100));
            }
        }
    }

    /// <summary>Waits until the focus is on the control of object <paramref name="objectName"/>: the last place the log says it went.</summary>
    public void WaitForFocus(string objectName, TimeSpan? timeout = null)
    {
        const string Focus = ": The focus is on ";
        string wanted = Focus + objectName + ".";
        var deadline = DateTime.UtcNow + (timeout ?? LogPatience);
        lock (_errorLinesLock)
        {
            while (_errorLines.LastOrDefault(line => line.Contains(Focus, StringComparison.Ordinal)) is not { } last || !last.EndsWith(wanted, StringComparison.Ordinal))
            {
                if (_process.HasExited || DateTime.UtcNow >= deadline)
                    throw new TimeoutException($"The focus did not come to {objectName}. The game wrote: {string.Join('\n', _errorLines)}");
                Monitor.Wait(_errorLinesLock, TimeSpan.FromMilliseconds(100));
            }
        }
    }

    /// <summary>Does what a test does to the game (a key, a click), then waits for the line it is to bring.</summary>
    public void Then(Action act, string logged, TimeSpan? timeout = null)
    {
        int from = LinesSoFar;
        act();
        WaitForLog(logged, from, timeout);
    }

    private bool Logged(string message, int from)
    {
        for (int i = from; i < _errorLines.Count; i++)
            if (_errorLines[i].Contains(": " + message, StringComparison.Ordinal))
                return true;
        return false;
    }

    /// <summary>Asks the game to stop as a terminal's kill does (SIGTERM).</summary>
    public void Terminate()
    {
        if (_process.HasExited)
            return;
        var kill = new ProcessStartInfo("kill") { UseShellExecute = false };
        kill.ArgumentList.Add("-TERM");
        kill.ArgumentList.Add(_process.Id.ToString(CultureInfo.InvariantCulture));
        using var sender = Process.Start(kill);
        sender?.WaitForExit(5000);
    }

    public GameRun WaitForExit(int timeoutSeconds = 90)
    {
        if (!_process.WaitForExit(TimeSpan.FromSeconds(timeoutSeconds)))
        {
            _process.Kill();
            _process.WaitForExit();
            throw new TimeoutException($"The game did not end within {timeoutSeconds} s. It wrote: {StandardError()}");
        }
        // Without a time limit this also waits until standard error has been read to its end.
        _process.WaitForExit();
        return new GameRun(_process.ExitCode, StandardError(), _standardOutput.Result, _dataDirectory);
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

    private string StandardError()
    {
        lock (_errorLinesLock)
            return string.Join('\n', _errorLines);
    }

    private void AddErrorLine(string? line)
    {
        if (line == null)
            return;
        lock (_errorLinesLock)
        {
            _errorLines.Add(line);
            Monitor.PulseAll(_errorLinesLock);
        }
    }
}
