using System.ComponentModel;
using System.Diagnostics;
using Stillwatch.Engine;

namespace Stillwatch.Desktop.Platform;

/// <summary>
/// Opens web pages with <c>xdg-open</c>. Only absolute http and https addresses are opened; the
/// address is handed over as a single argument, never through a shell. A machine without the
/// opener says so in the log and the game goes on.
/// </summary>
/// <param name="opener">The program that opens an address: <c>xdg-open</c>, found on the PATH, unless a test names another.</param>
public sealed class XdgBrowser(string opener = "xdg-open") : IBrowser
{
    private Log? _log;

    /// <summary>Binds the browser to the world whose log hears what could not be opened.</summary>
    public void Attach(World world) => _log = world.Log;

    /// <summary>Whether the address is an absolute http or https one with a host.</summary>
    public static bool IsOpenable(string? url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri)
        && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)
        && !string.IsNullOrEmpty(uri.Host);

    public void OpenUrl(string url)
    {
        if (!IsOpenable(url))
        {
            _log?.Warning($"Not opening '{url}': only http and https addresses are opened in the browser.");
            return;
        }
        var start = new ProcessStartInfo(opener) { UseShellExecute = false };
        start.ArgumentList.Add(new Uri(url).AbsoluteUri);
        try
        {
            using var process = Process.Start(start);
            if (process == null)
                _log?.Warning($"Could not open '{url}' in the browser.");
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException)
        {
            _log?.Warning($"Could not open '{url}' in the browser: {opener} could not be started ({e.Message}).");
        }
    }
}
