/*
 * Tests RunningCopyBeacon over a real Unix socket in the fixture's directory. Each test first
 * listens there, then plays the second start by calling AskToRaise from the same process, and
 * judges by the answer that call gets. Where it matters whether the request got through,
 * TakeRequest is asked on the listening side too.
 */
using System.Net.Sockets;
using System.Runtime.InteropServices;
using Stillwatch.Desktop.Platform;
using Stillwatch.Desktop.Tests.Storage;
using Stillwatch.Engine;

namespace Stillwatch.Desktop.Tests.Platform;

/// <summary>The running copy's socket: a real second start gets its answer whoever else is connected, and nobody else is heard.</summary>
public sealed class RunningCopyBeaconTests : IDisposable
{
    private readonly StoreFixture _fixture = new();

    public void Dispose() => _fixture.Dispose();

    [DllImport("libc", EntryPoint = "geteuid")]
    private static extern uint UserId();

    /// <summary>
    /// Connects and sends nothing, which leaves the beacon waiting for words that do not come. The
    /// caller must dispose of the socket.
    /// </summary>
    private Socket Idle()
    {
        var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
        socket.Connect(new UnixDomainSocketEndPoint(Path.Combine(_fixture.Directory, RunningCopyBeacon.FileName)));
        return socket;
    }

    [Theory]
    [InlineData(6)]
    [InlineData(40)]
    public void Callers_that_connect_and_say_nothing_do_not_keep_a_real_second_start_waiting(int idle)
    {
        using var beacon = RunningCopyBeacon.Listen(_fixture.Directory, _fixture.Log)!;
        // ToList makes the connections now; the lazy Select alone would open them no earlier than
        // the clean-up.
        var held = Enumerable.Range(0, idle).Select(_ => Idle()).ToList();
        try
        {
            // Well inside the deadline each idle caller had, one after the other, before.
            Assert.True(RunningCopyBeacon.AskToRaise(_fixture.Directory, TimeSpan.FromMilliseconds(500)));
            Assert.True(beacon.TakeRequest());
        }
        finally
        {
            held.ForEach(socket => socket.Dispose());
        }
    }

    [Fact]
    public void A_caller_the_system_names_as_another_user_is_not_heard()
    {
        // The beacon is given a user id one above this process's, so the test's own calls come
        // from somebody else.
        using var beacon = RunningCopyBeacon.Listen(_fixture.Directory, _fixture.Log, user: UserId() + 1)!;

        Assert.False(RunningCopyBeacon.AskToRaise(_fixture.Directory, TimeSpan.FromMilliseconds(500)));
        Assert.False(RunningCopyBeacon.AskToRaise(_fixture.Directory, TimeSpan.FromMilliseconds(500)));

        Assert.False(beacon.TakeRequest());
        // Two calls were turned away, yet the log holds one warning.
        Assert.Single(_fixture.Lines, line => line.Level == LogLevel.Warning && line.Message.Contains("another user", StringComparison.Ordinal));
    }

    [Fact]
    public void After_the_directory_is_made_again_the_socket_answers_there()
    {
        using var beacon = RunningCopyBeacon.Listen(_fixture.Directory, _fixture.Log)!;
        // This takes the socket's file away too: the listener is still open, but no path leads to
        // it until Rebind.
        Directory.Delete(_fixture.Directory, recursive: true);
        Directory.CreateDirectory(_fixture.Directory);
        Assert.False(RunningCopyBeacon.AskToRaise(_fixture.Directory, TimeSpan.FromMilliseconds(500)));

        beacon.Rebind();

        Assert.True(RunningCopyBeacon.AskToRaise(_fixture.Directory, TimeSpan.FromMilliseconds(500)));
    }
}
