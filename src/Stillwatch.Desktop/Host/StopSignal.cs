using System.Runtime.InteropServices;

namespace Stillwatch.Desktop.Host;

/// <summary>
/// Ctrl+C in the terminal, or a polite kill (SIGTERM, SIGHUP), asks the game to stop at the end of
/// the frame, as closing the window does: the last frame is drawn and everything is closed in order.
/// </summary>
internal sealed class StopSignal : IDisposable
{
    private readonly PosixSignalRegistration[] _registrations;
    private volatile bool _requested;

    public StopSignal()
    {
        _registrations = [.. new[] { PosixSignal.SIGINT, PosixSignal.SIGTERM, PosixSignal.SIGHUP }.Select(s => PosixSignalRegistration.Create(s, OnSignal))];
    }

    public bool IsRequested => _requested;

    private void OnSignal(PosixSignalContext context)
    {
        context.Cancel = true;
        _requested = true;
    }

    public void Dispose()
    {
        foreach (var r in _registrations)
            r.Dispose();
    }
}
