using System.Diagnostics;

namespace Stillwatch.Desktop.Tests.Support;

/// <summary>
/// A private PulseAudio server whose only output is a null sink, reached through a unix socket in a
/// folder of its own (so it needs no session bus, no user account and works as root). What plays
/// into the sink can be recorded from its monitor. Null when PulseAudio is not installed.
/// </summary>
internal sealed class SoundServer : IDisposable
{
    public const string SinkName = "stillwatch_test";

    private readonly Process _server;
    private readonly string _folder;

    private SoundServer(Process server, string folder)
    {
        _server = server;
        _folder = folder;
    }

    /// <summary>The value for PULSE_SERVER.</summary>
    public string Address => "unix:" + Path.Combine(_folder, "native");

    public static SoundServer? Start()
    {
        string? pulseaudio = Tools.Find("pulseaudio");
        if (pulseaudio == null || Tools.Find("parec") == null)
            return null;
        string folder = Directory.CreateTempSubdirectory("stillwatch-pulse-").FullName;
        string socket = Path.Combine(folder, "native");
        var start = new ProcessStartInfo(pulseaudio) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var argument in (string[])[
            "-n", "--daemonize=no", "--exit-idle-time=-1", "--use-pid-file=no", "--disable-shm=yes", "--log-target=stderr",
            "-L", $"module-native-protocol-unix socket={socket} auth-anonymous=1",
            "-L", $"module-null-sink sink_name={SinkName} rate=44100 channels=2",
        ])
            start.ArgumentList.Add(argument);
        // Its own runtime and home folders: nothing of a desktop session is read or written.
        start.Environment["XDG_RUNTIME_DIR"] = folder;
        start.Environment["HOME"] = folder;
        start.Environment.Remove("PULSE_SERVER");
        var server = Process.Start(start) ?? throw new InvalidOperationException("PulseAudio did not start.");
        server.OutputDataReceived += (_, _) => { };
        server.ErrorDataReceived += (_, _) => { };
        server.BeginOutputReadLine();
        server.BeginErrorReadLine();
        var sound = new SoundServer(server, folder);
        try
        {
            Waiting.Until(() => File.Exists(socket) || server.HasExited, TimeSpan.FromSeconds(15), "PulseAudio's opening its socket");
            if (server.HasExited)
                throw new InvalidOperationException("PulseAudio ended before it opened its socket.");
        }
        catch
        {
            sound.Dispose();
            throw;
        }
        return sound;
    }

    /// <summary>Starts recording the null sink's monitor: 16-bit mono at 44.1 kHz.</summary>
    public SoundRecording Record() => new(Address);

    public void Dispose()
    {
        try
        {
            if (!_server.HasExited)
            {
                _server.Kill();
                _server.WaitForExit(5000);
            }
        }
        catch (InvalidOperationException)
        {
            // Already gone.
        }
        _server.Dispose();
        try
        {
            Directory.Delete(_folder, recursive: true);
        }
        catch (IOException)
        {
            // A socket still closing: the folder is in the temp directory anyway.
        }
    }
}
