using System.Diagnostics;

namespace Stillwatch.Desktop.Tests.Support;

/// <summary>A recording of the <see cref="SoundServer"/>'s sink in progress; <see cref="Stop"/> ends it and gives the samples.</summary>
internal sealed class SoundRecording
{
    private readonly Process _recorder;
    private readonly MemoryStream _bytes = new();
    private readonly Task _copy;

    public SoundRecording(string serverAddress)
    {
        var start = new ProcessStartInfo(Tools.Find("parec")!) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in (string[])["-d", SoundServer.SinkName + ".monitor", "--raw", "--format=s16le", "--rate=44100", "--channels=1", "--latency-msec=20"])
            start.ArgumentList.Add(a);
        start.Environment["PULSE_SERVER"] = serverAddress;
        _recorder = Process.Start(start) ?? throw new InvalidOperationException("parec did not start.");
        _recorder.ErrorDataReceived += (_, _) => { };
        _recorder.BeginErrorReadLine();
        _copy = _recorder.StandardOutput.BaseStream.CopyToAsync(_bytes);
    }

    public short[] Stop()
    {
        if (!_recorder.HasExited)
            _recorder.Kill();
        _recorder.WaitForExit(5000);
        _copy.Wait(TimeSpan.FromSeconds(5));
        _recorder.Dispose();
        var raw = _bytes.ToArray();
        var samples = new short[raw.Length / 2];
        Buffer.BlockCopy(raw, 0, samples, 0, samples.Length * 2);
        return samples;
    }
}
