using System.ComponentModel;
using System.Diagnostics;
using Stillwatch.Engine;

namespace Stillwatch.Desktop.Platform;

/// <summary>
/// Opens pages with <c>xdg-open</c>: absolute http and https addresses, and the game's own page
/// among the files shipped beside the executable (a relative path inside <paramref name="shippedRoot"/>,
/// opened as a <c>file:</c> address; nothing outside that folder). The address is handed over as a
/// single argument, never through a shell. A machine without the opener, or an opener that finds no
/// browser, says so in the log and to the caller, and the game goes on: the opener runs on its own,
/// and how it ended reaches the log and the caller on a later frame.
/// </summary>
/// <param name="opener">The program that opens an address: <c>xdg-open</c>, found on the PATH, unless a test names another.</param>
/// <param name="shippedRoot">The folder of the game's own files; the executable's folder unless a test names another.</param>
public sealed class XdgBrowser(string opener = "xdg-open", string? shippedRoot = null) : IBrowser
{
    private readonly string _shippedRoot = Path.GetFullPath(shippedRoot ?? AppContext.BaseDirectory);
    private World? _world;

    /// <summary>Binds the browser to the world whose log hears what could not be opened.</summary>
    public void Attach(World world) => _world = world;

    /// <summary>Whether the address is an absolute http or https one with a host.</summary>
    public static bool IsOpenable(string? url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri)
        && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)
        && !string.IsNullOrEmpty(uri.Host);

    /// <summary>
    /// The <c>file:</c> address of a page shipped with the game, from its relative path (a part after
    /// <c>#</c> kept), or null when the path is not a plain relative one inside the shipped folder or
    /// no such file is there.
    /// </summary>
    public string? ShippedPage(string url)
    {
        int hash = url.IndexOf('#', StringComparison.Ordinal);
        string path = hash < 0 ? url : url[..hash];
        string fragment = hash < 0 ? "" : url[hash..];
        if (path.Length == 0 || Path.IsPathRooted(path) || path.Contains(':', StringComparison.Ordinal) || path.Split('/', '\\').Contains(".."))
            return null;
        string full = Path.GetFullPath(Path.Combine(_shippedRoot, path));
        if (!full.StartsWith(_shippedRoot.TrimEnd(Path.DirectorySeparatorChar) + Path.DirectorySeparatorChar, StringComparison.Ordinal) || !File.Exists(full))
            return null;
        return new Uri(full).AbsoluteUri + fragment;
    }

    public void OpenUrl(string url, Action<bool>? answer = null)
    {
        string? address = IsOpenable(url) ? new Uri(url).AbsoluteUri : ShippedPage(url);
        if (address == null)
        {
            _world?.Log.Warning($"Not opening '{url}': only http and https addresses, and the game's own pages, are opened in the browser.");
            answer?.Invoke(false);
            return;
        }
        // Its output is kept out of the game's own; the last line it wrote says why it failed.
        var start = new ProcessStartInfo(opener) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(address);
        Process? process;
        try
        {
            process = Process.Start(start);
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException)
        {
            _world?.Log.Warning($"Could not open '{url}' in the browser: {opener} could not be started ({e.Message}).");
            answer?.Invoke(false);
            return;
        }
        if (process == null)
        {
            _world?.Log.Warning($"Could not open '{url}' in the browser.");
            answer?.Invoke(false);
            return;
        }
        _ = WatchAsync(process, url, answer);
    }

    private async Task WatchAsync(Process process, string url, Action<bool>? answer)
    {
        using (process)
        {
            var output = process.StandardOutput.ReadToEndAsync();
            string errors = await process.StandardError.ReadToEndAsync().ConfigureAwait(false);
            await output.ConfigureAwait(false);
            await process.WaitForExitAsync().ConfigureAwait(false);
            int code = process.ExitCode;
            var world = _world;
            if (code == 0)
            {
                if (answer != null)
                    world?.Post(() => answer(true));
                return;
            }
            string why = errors.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).LastOrDefault() ?? "no reason given";
            world?.Post(() =>
            {
                world.Log.Warning($"Could not open '{url}' in the browser: {opener} ended with exit code {code} ({why}).");
                answer?.Invoke(false);
            });
        }
    }
}
