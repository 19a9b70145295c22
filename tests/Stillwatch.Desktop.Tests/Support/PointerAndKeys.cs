using System.Diagnostics;

namespace Stillwatch.Desktop.Tests.Support;

/// <summary>Drives the pointer and the keyboard of a virtual display through xdotool.</summary>
internal sealed class PointerAndKeys(string display)
{
    public static bool IsInstalled => Tools.Find("xdotool") != null;

    /// <summary>Waits until a window of the given title is mapped; returns its id.</summary>
    public string WaitForWindow(string title, int timeoutSeconds = 60)
    {
        string output = Run(["search", "--sync", "--onlyvisible", "--name", $"^{title}$"], timeoutSeconds);
        return output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).FirstOrDefault()
            ?? throw new InvalidOperationException($"No window titled {title} appeared.");
    }

    /// <summary>The window of the given title that a given process shows: a window of an earlier run still closing is not it.</summary>
    public string WaitForWindow(string title, RunningGame game, int timeoutSeconds = 60)
    {
        string output = Run(["search", "--sync", "--onlyvisible", "--pid", game.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture), "--name", $"^{title}$"], timeoutSeconds);
        return output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).FirstOrDefault()
            ?? throw new InvalidOperationException($"No window titled {title} of process {game.ProcessId} appeared.");
    }

    /// <summary>
    /// Puts the pointer in the screen's far corner, off any window of the game, before a game is
    /// started: a pointer an earlier run left over a button (QUIT, say) would give that button the
    /// focus as the next menu opens, and a test that counts on PLAY having it would press another.
    /// </summary>
    public void ParkPointer() => Run(["mousemove", "1919", "1079"]);

    /// <summary>Waits until the window is the size given (a switch of the display mode can take a while on a busy machine).</summary>
    public void WaitForSize(string window, int width, int height)
    {
        string expected = $"WIDTH={width}\nHEIGHT={height}";
        Waiting.Until(() => Run(["getwindowgeometry", "--shell", window]).Contains(expected, StringComparison.Ordinal), TimeSpan.FromSeconds(10), $"The window's becoming {width}x{height}");
    }

    /// <summary>Runs xdotool with the arguments; returns what it printed.</summary>
    public string Run(IEnumerable<string> arguments, int timeoutSeconds = 20)
    {
        var start = new ProcessStartInfo(Tools.Find("xdotool")!) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var argument in arguments)
            start.ArgumentList.Add(argument);
        start.Environment["DISPLAY"] = display;
        using var process = Process.Start(start) ?? throw new InvalidOperationException("xdotool did not start.");
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromSeconds(timeoutSeconds)))
        {
            process.Kill();
            throw new TimeoutException($"xdotool {string.Join(' ', arguments)} did not finish.");
        }
        if (process.ExitCode != 0)
            throw new InvalidOperationException($"xdotool {string.Join(' ', arguments)} failed: {errors.Result}");
        return output.Result;
    }
}
