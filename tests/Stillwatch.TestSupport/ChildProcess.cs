using System.Diagnostics;

namespace Stillwatch.TestSupport;

/// <summary>This project's program started as a child process, its standard output read line by line as it comes.</summary>
public sealed class ChildProcess : IDisposable
{
    private readonly Process _process;
    private readonly object _linesLock = new();
    private readonly List<string> _lines = [];

    private ChildProcess(Process process) => _process = process;

    /// <summary>The child's process id.</summary>
    public int Id => _process.Id;

    public bool HasExited => _process.HasExited;

    /// <summary>Starts this project's assembly through the dotnet host with <paramref name="arguments"/>.</summary>
    internal static ChildProcess Start(params string[] arguments)
    {
        var startInfo = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        startInfo.ArgumentList.Add("exec");
        startInfo.ArgumentList.Add(typeof(ChildProcess).Assembly.Location);
        foreach (var argument in arguments)
            startInfo.ArgumentList.Add(argument);
        var process = new Process { StartInfo = startInfo };
        var child = new ChildProcess(process);
        process.OutputDataReceived += (_, received) => child.Add(received.Data);
        process.ErrorDataReceived += (_, _) => { };
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        return child;
    }

    /// <summary>The lines written so far.</summary>
    public string[] Lines()
    {
        lock (_linesLock)
            return [.. _lines];
    }

    /// <summary>Waits until a line starting with <paramref name="prefix"/> comes; false when the child ends or the time runs out first.</summary>
    public bool WaitForLine(string prefix, TimeSpan timeout)
    {
        var deadline = DateTime.UtcNow + timeout;
        lock (_linesLock)
        {
            while (!_lines.Any(line => line.StartsWith(prefix, StringComparison.Ordinal)))
            {
                var left = deadline - DateTime.UtcNow;
                if (left <= TimeSpan.Zero || _process.HasExited)
                    return false;
                Monitor.Wait(_linesLock, TimeSpan.FromMilliseconds(Math.Min(left.TotalMilliseconds, 100)));
            }
            return true;
        }
    }

    /// <summary>Sends SIGKILL and waits until the process is gone and its output is read to the end.</summary>
    public void Kill()
    {
        _process.Kill();
        _process.WaitForExit();
    }

    public void Dispose()
    {
        if (!_process.HasExited)
            Kill();
        _process.Dispose();
    }

    private void Add(string? line)
    {
        if (line is null)
            return;
        lock (_linesLock)
        {
            _lines.Add(line);
            Monitor.PulseAll(_linesLock);
        }
    }

    private static string DotnetHost()
    {
        var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(host))
            return host;
        var self = Environment.ProcessPath;
        return self is not null && Path.GetFileNameWithoutExtension(self) == "dotnet" ? self : "dotnet";
    }
}
