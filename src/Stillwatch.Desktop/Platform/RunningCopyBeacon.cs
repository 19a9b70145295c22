using System.Net.Sockets;
using System.Text;
using Stillwatch.Engine;

namespace Stillwatch.Desktop.Platform;

/// <summary>
/// How a second start of the game reaches the copy that is running on the same data directory: the
/// running copy listens on a local socket, <c>stillwatch.sock</c> in the data directory, and a second
/// start asks it to bring its window to the front instead of only saying on standard error that the
/// directory is taken (started from a desktop launcher, that would look like nothing at all). The
/// socket is the user's alone (made 0600 in a directory made 0700), a caller the system names as
/// another user is sent away unheard, and it carries one fixed word: nothing that arrives on it
/// does anything but raise the window. Each caller is served on its own with a short deadline, and
/// at most <see cref="MaxCallers"/> are held at once (a new one sends the oldest away), so callers
/// that connect and say nothing cannot keep a real second start waiting.
/// </summary>
public sealed class RunningCopyBeacon : IDisposable
{
    /// <summary>The socket's name in the data directory.</summary>
    public const string FileName = "stillwatch.sock";

    /// <summary>How long a caller has to say its word.</summary>
    public static readonly TimeSpan CallerDeadline = TimeSpan.FromMilliseconds(250);

    /// <summary>The most callers held at once.</summary>
    public const int MaxCallers = 16;

    private const int Backlog = 128;

    private const string Ask = "raise\n";
    private const string Answer = "raised\n";

    private const int SocketLevel = 1;
    private const int PeerCredentials = 17;

    // Unix socket paths are limited to 108 bytes with the ending zero.
    private const int MaxPathBytes = 107;

    private readonly string _path;
    private readonly uint _user;
    private readonly Log _log;
    private readonly LinkedList<Socket> _callers = new();
    private Socket _listener;
    private int _requests;
    private int _strangers;
    private volatile bool _closing;

    private RunningCopyBeacon(Socket listener, string path, uint user, Log log)
    {
        _listener = listener;
        _path = path;
        _user = user;
        _log = log;
        StartServing(listener);
    }

    /// <summary>Takes and clears the number of times a second start has asked for the window since the last call.</summary>
    public bool TakeRequest() => Interlocked.Exchange(ref _requests, 0) > 0;

    /// <summary>
    /// Starts listening in <paramref name="directory"/>, whose lock this process holds (so a socket
    /// left there is a crashed copy's and is replaced); null, with a log line, when it cannot.
    /// </summary>
    public static RunningCopyBeacon? Listen(string directory, Log log) => Listen(directory, log, FileStoredSettingsPosix.UserId);

    /// <summary>As <see cref="Listen(string, Log)"/>, heeding callers of <paramref name="user"/> alone.</summary>
    internal static RunningCopyBeacon? Listen(string directory, Log log, uint user)
    {
        string path = Path.Combine(directory, FileName);
        if (Encoding.UTF8.GetByteCount(path) > MaxPathBytes)
        {
            log.Info($"The data directory's path is too long for the socket a second start would use ({path}); a second start only says that this copy is running.");
            return null;
        }
        var listener = Bind(path, log);
        return listener == null ? null : new RunningCopyBeacon(listener, path, user, log);
    }

    /// <summary>Listens again at the socket's path, once the data directory has been made anew.</summary>
    public void Rebind()
    {
        if (_closing)
            return;
        // Closed first: the runtime removes the path of a socket it bound as it closes it.
        _listener.Dispose();
        if (Bind(_path, _log) is not { } listener)
            return;
        _listener = listener;
        StartServing(listener);
    }

    private static Socket? Bind(string path, Log log)
    {
        var listener = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
        try
        {
            File.Delete(path);
            listener.Bind(new UnixDomainSocketEndPoint(path));
            // The socket is made with the umask's mode; the directory keeps others out meanwhile.
            if (!OperatingSystem.IsWindows())
                File.SetUnixFileMode(path, DataDirectoryPermissions.File);
            // Room for many callers waiting to be taken: a full queue refuses a real second start at once.
            listener.Listen(Backlog);
            return listener;
        }
        catch (Exception e) when (e is SocketException or IOException or UnauthorizedAccessException)
        {
            listener.Dispose();
            log.Info($"Cannot listen at {path} for a second start ({e.Message}); a second start only says that this copy is running.");
            return null;
        }
    }

    /// <summary>Asks the copy running on <paramref name="directory"/> to bring its window to the front; true when it answered.</summary>
    public static bool AskToRaise(string directory, TimeSpan patience)
    {
        string path = Path.Combine(directory, FileName);
        if (Encoding.UTF8.GetByteCount(path) > MaxPathBytes)
            return false;
        using var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
        try
        {
            var connecting = socket.ConnectAsync(new UnixDomainSocketEndPoint(path));
            if (!connecting.Wait(patience))
                return false;
            socket.Send(Encoding.ASCII.GetBytes(Ask));
            socket.ReceiveTimeout = (int)patience.TotalMilliseconds;
            var buffer = new byte[Answer.Length];
            int read = 0;
            while (read < buffer.Length)
            {
                int got = socket.Receive(buffer, read, buffer.Length - read, SocketFlags.None);
                if (got == 0)
                    break;
                read += got;
            }
            return Encoding.ASCII.GetString(buffer, 0, read) == Answer;
        }
        catch (Exception e) when (e is SocketException or IOException or AggregateException or ObjectDisposedException)
        {
            return false;
        }
    }

    private void StartServing(Socket listener) =>
        new Thread(() => AcceptCallers(listener)) { IsBackground = true, Name = "second-start beacon" }.Start();

    private void AcceptCallers(Socket listener)
    {
        while (!_closing)
        {
            Socket caller;
            try
            {
                caller = listener.Accept();
            }
            catch (Exception e) when (e is SocketException or ObjectDisposedException)
            {
                return;
            }
            if (UserOf(caller) != _user)
            {
                caller.Dispose();
                // Said once: a stranger knocking in a loop must not fill the log.
                if (Interlocked.Increment(ref _strangers) == 1)
                    _log.Warning($"A process of another user connected to {_path}; it was sent away unheard.");
                continue;
            }
            Hold(caller);
            _ = ServeAsync(caller);
        }
    }

    /// <summary>The user the system says is at the other end of a connection; null when it does not say.</summary>
    private static uint? UserOf(Socket caller)
    {
        try
        {
            Span<byte> credentials = stackalloc byte[12];
            return caller.GetRawSocketOption(SocketLevel, PeerCredentials, credentials) >= 12 ? BitConverter.ToUInt32(credentials[4..]) : null;
        }
        catch (SocketException)
        {
            return null;
        }
    }

    /// <summary>Holds a caller, sending the oldest away when as many as can be held are.</summary>
    private void Hold(Socket caller)
    {
        Socket? oldest = null;
        lock (_callers)
        {
            if (_callers.Count >= MaxCallers)
            {
                oldest = _callers.First!.Value;
                _callers.RemoveFirst();
            }
            _callers.AddLast(caller);
        }
        oldest?.Dispose();
    }

    private async Task ServeAsync(Socket caller)
    {
        try
        {
            using var deadline = new CancellationTokenSource(CallerDeadline);
            var buffer = new byte[Ask.Length];
            int read = 0;
            while (read < buffer.Length)
            {
                int got = await caller.ReceiveAsync(buffer.AsMemory(read), SocketFlags.None, deadline.Token).ConfigureAwait(false);
                if (got == 0)
                    break;
                read += got;
            }
            if (read == buffer.Length && Encoding.ASCII.GetString(buffer) == Ask)
            {
                Interlocked.Increment(ref _requests);
                await caller.SendAsync(Encoding.ASCII.GetBytes(Answer), SocketFlags.None, deadline.Token).ConfigureAwait(false);
            }
        }
        catch (Exception e) when (e is SocketException or OperationCanceledException or ObjectDisposedException)
        {
            // A caller that went away, said nothing in time, or said something else: nothing to do for it.
        }
        finally
        {
            lock (_callers)
                _callers.Remove(caller);
            caller.Dispose();
        }
    }

    public void Dispose()
    {
        _closing = true;
        _listener.Dispose();
        lock (_callers)
        {
            foreach (var caller in _callers)
                caller.Dispose();
            _callers.Clear();
        }
        try
        {
            File.Delete(_path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The next copy replaces it.
        }
    }
}
