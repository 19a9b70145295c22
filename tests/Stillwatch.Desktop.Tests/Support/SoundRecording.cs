using System.Diagnostics;

namespace Stillwatch.Desktop.Tests.Support;

/// <summary>A recording of the <see cref="SoundServer"/>'s sink in progress; <see cref="Stop"/> ends it and gives the samples.</summary>
internal sealed class SoundRecording
{
    private const int BytesPerSecond = 44100 * 2;

    /// <summary>What the sink still holds when a game ends, counted in what it plays on: its buffers are far shorter.</summary>
    private static readonly TimeSpan Tail = TimeSpan.FromSeconds(0.3);

    private readonly Process _recorder;
    private readonly MemoryStream _bytes = new();
    private readonly Task _copying;

    public SoundRecording(string serverAddress)
    {
        var start = new ProcessStartInfo(Tools.Find("parec")!) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var argument in (string[])["-d", SoundServer.SinkName + ".monitor", "--raw", "--format=s16le", "--rate=44100", "--channels=1", "--latency-msec=20"])
            start.ArgumentList.Add(argument);
        start.Environment["PULSE_SERVER"] = serverAddress;
        _recorder = Process.Start(start) ?? throw new InvalidOperationException("parec did not start.");
        _recorder.ErrorDataReceived += (_, _) => { };
        _recorder.BeginErrorReadLine();
        _copying = Copy(_recorder.StandardOutput.BaseStream);
    }

    /// <summary>The seconds of sound recorded so far (the sink plays silence when nothing sounds).</summary>
    public double Seconds
    {
        get
        {
            lock (_bytes)
                return (double)_bytes.Length / BytesPerSecond;
        }
    }

    /// <summary>Waits until the recording holds <paramref name="seconds"/> more of sound than now.</summary>
    public void RecordFor(double seconds)
    {
        double until = Seconds + seconds;
        Waiting.Until(() => Seconds >= until, TimeSpan.FromSeconds(seconds + 10), $"Recording {seconds} s of sound");
    }

    /// <summary>Records the sink's tail, then stops and gives what was heard: 16-bit mono samples at 44.1 kHz.</summary>
    public short[] Stop()
    {
        if (!_recorder.HasExited)
        {
            RecordFor(Tail.TotalSeconds);
            _recorder.Kill();
        }
        _recorder.WaitForExit(5000);
        _copying.Wait(TimeSpan.FromSeconds(5));
        _recorder.Dispose();
        byte[] raw;
        lock (_bytes)
            raw = _bytes.ToArray();
        var samples = new short[raw.Length / 2];
        Buffer.BlockCopy(raw, 0, samples, 0, samples.Length * 2);
        return samples;
    }

    private async Task Copy(Stream from)
    {
        var buffer = new byte[8192];
        int read;
        while ((read = await from.ReadAsync(buffer).ConfigureAwait(false)) > 0)
        {
            lock (_bytes)
                _bytes.Write(buffer, 0, read);
        }
    }
}
