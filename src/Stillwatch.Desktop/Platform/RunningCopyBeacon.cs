using System.Net.Sockets;
using System.Text;
using Stillwatch.Engine;

namespace Stillwatch.Desktop.Platform;

/// <summary>
/// How a second start of the game reaches the copy that is running on the same data directory: the
/// running copy listens on a local socket, <c>stillwatch.sock</c> in the data directory, and a second
/// start asks it to bring its window to the front instead of only saying on standard error that the
/// directory is taken (started from a desktop launcher, that would look like nothing at all). The
/// socket is private to the user (the data directory is theirs) and carries one fixed word: nothing
/// that arrives on it does anything but raise the window.
/// </summary>
public sealed class RunningCopyBeacon : IDisposable
{
    /// <summary>The socket's name in the data directory.</summary>
    public const string FileName = "stillwatch.sock";

    private const string Ask = "raise\n";
    private const string Answer = "raised\n";

    // Unix socket paths are limited to 108 bytes with the ending zero.
    private const int MaxPathBytes = 107;

    private readonly Socket _listener;
    private readonly string _path;
    private readonly Thread _thread;
    private int _requests;
    private volatile bool _closing;

    private RunningCopyBeacon(Socket listener, string path)
    {
        _listener = listener;
        _path = path;
        _thread = new Thread(Serve) { IsBackground = true, Name = "second-start beacon" };
        _thread.Start();
    }

    /// <summary>Takes and clears the number of times a second start has asked for the window since the last call.</summary>
    public bool TakeRequest() => Interlocked.Exchange(ref _requests, 0) > 0;

    /// <summary>
    /// Starts listening in <paramref name="directory"/>, whose lock this process holds (so a socket
    /// left there is a crashed copy's and is replaced); null, with a log line, when it cannot.
    /// </summary>
    public static RunningCopyBeacon? Listen(string directory, Log log)
    {
        string path = Path.Combine(directory, FileName);
        if (Encoding.UTF8.GetByteCount(path) > MaxPathBytes)
        {
            log.Info($"The data directory's path is too long for the socket a second start would use ({path}); a second start only says that this copy is running.");
            return null;
        }
        var listener = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
        try
        {
            File.Delete(path);
            listener.Bind(new UnixDomainSocketEndPoint(path));
            listener.Listen(4);
            return new RunningCopyBeacon(listener, path);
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

    private void Serve()
    {
        var buffer = new byte[Ask.Length];
        while (!_closing)
        {
            Socket client;
            try
            {
                client = _listener.Accept();
            }
            catch (Exception e) when (e is SocketException or ObjectDisposedException)
            {
                return;
            }
            using (client)
            {
                try
                {
                    client.ReceiveTimeout = 1000;
                    int read = 0;
                    while (read < buffer.Length)
                    {
                        int got = client.Receive(buffer, read, buffer.Length - read, SocketFlags.None);
                        if (got == 0)
                            break;
                        read += got;
                    }
                    if (read == buffer.Length && Encoding.ASCII.GetString(buffer) == Ask)
                    {
                        Interlocked.Increment(ref _requests);
                        client.Send(Encoding.ASCII.GetBytes(Answer));
                    }
                }
                catch (SocketException)
                {
                    // A caller that went away, or said something else: nothing to do for it.
                }
            }
        }
    }

    public void Dispose()
    {
        _closing = true;
        _listener.Dispose();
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
