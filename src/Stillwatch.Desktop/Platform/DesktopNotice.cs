using System.Diagnostics;
using Stillwatch.Desktop.Host;

namespace Stillwatch.Desktop.Platform;

/// <summary>
/// A line for the player through the desktop's notifications, for when the game cannot open a
/// window to say it in (no display it can use). Best effort: without <c>notify-send</c> nothing happens.
/// </summary>
internal static class DesktopNotice
{
    public static void Tell(string summary, string body)
    {
        string? program = FindOnPath("notify-send");
        if (program == null)
            return;
        // The words go as arguments of their own, never through a shell.
        var start = new ProcessStartInfo(program) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add("--app-name=" + GameHost.Title);
        start.ArgumentList.Add(summary);
        start.ArgumentList.Add(body);
        try
        {
            using var process = Process.Start(start);
            if (process != null && !process.WaitForExit(TimeSpan.FromSeconds(3)))
                process.Kill();
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            // No notification service: the log and standard error have said it already.
        }
    }

    private static string? FindOnPath(string name)
    {
        foreach (string folder in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries))
        {
            if (!Path.IsPathFullyQualified(folder))
                continue;
            string candidate = Path.Combine(folder, name);
            if (File.Exists(candidate))
                return candidate;
        }
        return null;
    }
}
