using System.ComponentModel;
using System.Diagnostics;
using Stillwatch.Engine;

namespace Stillwatch.Desktop.Platform;

/// <summary>
/// Opens web pages with <c>xdg-open</c>. Only absolute http and https addresses are opened; the
/// address is handed over as a single argument, never through a shell. A machine without the
/// opener, or an opener that finds no browser, says so in the log and the game goes on: the
/// opener runs on its own, and how it ended reaches the log on a later frame.
/// </summary>
/// <param name="opener">The program that opens an address: <c>xdg-open</c>, found on the PATH, unless a test names another.</param>
public sealed class XdgBrowser(string opener = "xdg-open") : IBrowser
{
    private World? _world;

    /// <summary>Binds the browser to the world whose log hears what could not be opened.</summary>
    public void Attach(World world) => _world = world;

    /// <summary>Whether the address is an absolute http or https one with a host.</summary>
    public static bool IsOpenable(string? url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri)
        && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)
        && !string.IsNullOrEmpty(uri.Host);

    public void OpenUrl(string url)
    {
        if (!IsOpenable(url))
        {
            _world?.Log.Warning($"Not opening '{url}': only http and https addresses are opened in the browser.");
            return;
        }
        // Its output is kept out of the game's own; the last line it wrote says why it failed.
        var start = new ProcessStartInfo(opener) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(new Uri(url).AbsoluteUri);
        Process? process;
        try
        {
            process = Process.Start(start);
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException)
        {
            _world?.Log.Warning($"Could not open '{url}' in the browser: {opener} could not be started ({e.Message}).");
            return;
        }
        if (process == null)
        {
            _world?.Log.Warning($"Could not open '{url}' in the browser.");
            return;
        }
        _ = WatchAsync(process, url);
    }

    private async Task WatchAsync(Process process, string url)
    {
        using (process)
        {
            var output = process.StandardOutput.ReadToEndAsync();
            string errors = await process.StandardError.ReadToEndAsync().ConfigureAwait(false);
            await output.ConfigureAwait(false);
            await process.WaitForExitAsync().ConfigureAwait(false);
            int code = process.ExitCode;
            if (code == 0)
                return;
            string why = errors.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).LastOrDefault() ?? "no reason given";
            var world = _world;
            world?.Post(() => world.Log.Warning($"Could not open '{url}' in the browser: {opener} ended with exit code {code} ({why})."));
        }
    }
}
