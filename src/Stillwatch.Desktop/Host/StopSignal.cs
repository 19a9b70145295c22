using System.Runtime.InteropServices;

namespace Stillwatch.Desktop.Host;

/// <summary>
/// Ctrl+C in the terminal, or a polite kill (SIGTERM, SIGHUP), asks the game to stop within two
/// frames, as closing the window does: the last frame is drawn and everything is closed in order.
/// </summary>
internal sealed class StopSignal : IDisposable
{
    private readonly PosixSignalRegistration[] _registrations;
    private volatile bool _requested;

    public StopSignal()
    {
        _registrations = [.. new[] { PosixSignal.SIGINT, PosixSignal.SIGTERM, PosixSignal.SIGHUP }.Select(signal => PosixSignalRegistration.Create(signal, OnSignal))];
    }

    /// <summary>A stop signal has come.</summary>
    public bool IsRequested => _requested;

    private void OnSignal(PosixSignalContext context)
    {
        context.Cancel = true;
        _requested = true;
    }

    public void Dispose()
    {
        foreach (var registration in _registrations)
            registration.Dispose();
    }
}
