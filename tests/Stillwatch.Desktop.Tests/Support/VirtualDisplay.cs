using System.Diagnostics;

namespace Stillwatch.Desktop.Tests.Support;

/// <summary>
/// A private Xvfb server for the tests, on a display number it picks itself (-displayfd), so that
/// it never collides with a display that is already running. Null when Xvfb is not installed.
/// </summary>
internal sealed class VirtualDisplay : IDisposable
{
    private readonly Process _server;

    private VirtualDisplay(Process server, string display)
    {
        _server = server;
        Display = display;
    }

    /// <summary>The value for DISPLAY, such as ":3".</summary>
    public string Display { get; }

    /// <summary>Starts a server; <paramref name="extraArguments"/> change what it offers (say, "-extension GLX" to leave out OpenGL).</summary>
    public static VirtualDisplay? Start(params string[] extraArguments)
    {
        string? xvfb = Tools.Find("Xvfb");
        if (xvfb == null)
            return null;
        var start = new ProcessStartInfo(xvfb) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var argument in (string[])["-displayfd", "1", "-screen", "0", "1920x1080x24", "-nolisten", "tcp", "-noreset"])
            start.ArgumentList.Add(argument);
        foreach (var argument in extraArguments)
            start.ArgumentList.Add(argument);
        var server = Process.Start(start) ?? throw new InvalidOperationException("Xvfb did not start.");
        server.ErrorDataReceived += (_, _) => { };
        server.BeginErrorReadLine();
        var line = server.StandardOutput.ReadLineAsync();
        if (!line.Wait(TimeSpan.FromSeconds(15)) || string.IsNullOrWhiteSpace(line.Result))
        {
            Stop(server);
            throw new InvalidOperationException("Xvfb did not report its display number.");
        }
        return new VirtualDisplay(server, ":" + line.Result.Trim());
    }

    private static void Stop(Process process)
    {
        try
        {
            if (!process.HasExited)
            {
                process.Kill();
                process.WaitForExit(5000);
            }
        }
        catch (InvalidOperationException)
        {
            // Already gone.
        }
        process.Dispose();
    }

    public void Dispose() => Stop(_server);
}
