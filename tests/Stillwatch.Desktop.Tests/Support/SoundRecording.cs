/*
 * Records the sound server's sink by running parec on its monitor and gathering the raw bytes in
 * memory. The constructor starts the process and a background copy of its output; Stop kills the
 * process, lets the copy drain, then turns the bytes into samples. Stop disposes the process, so
 * it is called once.
 */
using System.Diagnostics;

namespace Stillwatch.Desktop.Tests.Support;

/// <summary>A recording of the <see cref="SoundServer"/>'s sink in progress; <see cref="Stop"/> ends it and gives the samples.</summary>
internal sealed class SoundRecording
{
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
        // Standard error is read and dropped, since a full pipe would block the recorder.
        _recorder.ErrorDataReceived += (_, _) => { };
        _recorder.BeginErrorReadLine();
        _copying = _recorder.StandardOutput.BaseStream.CopyToAsync(_bytes);
    }

    /// <summary>Stops recording and gives what was heard: 16-bit mono samples at 44.1 kHz.</summary>
    public short[] Stop()
    {
        if (!_recorder.HasExited)
            _recorder.Kill();
        _recorder.WaitForExit(5000);
        // The copy ends when the killed process's pipe closes, so the buffer is read only after
        // this wait.
        _copying.Wait(TimeSpan.FromSeconds(5));
        _recorder.Dispose();
        var raw = _bytes.ToArray();
        // Two bytes make a sample, and an odd last byte is dropped: 5 bytes give 2 samples.
        var samples = new short[raw.Length / 2];
        Buffer.BlockCopy(raw, 0, samples, 0, samples.Length * 2);
        return samples;
    }
}
