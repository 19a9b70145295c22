using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Stillwatch.Desktop.Audio;

/// <summary>
/// Keeps the final mix under full scale. Every voice is added up by the device's mixer, so a volley
/// of shots at time up, over the music and the search sweep, would clip; this turns the whole mix
/// down at once when a frame would go over the ceiling and lets it back up over a fraction of a
/// second. Quiet passages go through untouched.
/// </summary>
internal sealed class MixLimiter
{
    /// <summary>Loudest sample the mix may reach.</summary>
    public const float Ceiling = 0.89f;

    /// <summary>Seconds for the gain to recover most of the way back to 1.</summary>
    public const float ReleaseSeconds = 0.25f;

    private readonly float _releaseStep;
    private float _gain = 1f;

    public MixLimiter(int sampleRate) => _releaseStep = 1f - MathF.Exp(-1f / (ReleaseSeconds * sampleRate));

    /// <summary>The gain the limiter is at now: 1 leaves the mix untouched.</summary>
    public float Gain => _gain;

    /// <summary>Limits interleaved samples in place, one frame (all channels) at a time.</summary>
    public void Process(Span<float> samples, int channels)
    {
        for (int i = 0; i + channels <= samples.Length; i += channels)
        {
            float peak = 0f;
            for (int channel = 0; channel < channels; channel++)
                peak = MathF.Max(peak, MathF.Abs(samples[i + channel]));
            _gain += (1f - _gain) * _releaseStep;
            if (peak * _gain > Ceiling)
                _gain = Ceiling / peak;
            for (int channel = 0; channel < channels; channel++)
                samples[i + channel] *= _gain;
        }
    }

    // ---- the device's side: the mixer calls this on its own thread with the mixed samples ----

    private const int DeviceChannels = 2;
    private const int DeviceSampleRate = 48000;
    private static readonly MixLimiter Device = new(DeviceSampleRate);

    [DllImport(Raylib_cs.Raylib.NativeLibName, CallingConvention = CallingConvention.Cdecl)]
    private static extern unsafe void AttachAudioMixedProcessor(delegate* unmanaged[Cdecl]<void*, uint, void> processor);

    [DllImport(Raylib_cs.Raylib.NativeLibName, CallingConvention = CallingConvention.Cdecl)]
    private static extern unsafe void DetachAudioMixedProcessor(delegate* unmanaged[Cdecl]<void*, uint, void> processor);

    /// <summary>Puts the limiter on the device's mixed output; call once the device is open.</summary>
    public static unsafe void AttachToDevice() => AttachAudioMixedProcessor(&OnMixed);

    /// <summary>Takes the limiter off the device's output; call before the device closes.</summary>
    public static unsafe void DetachFromDevice() => DetachAudioMixedProcessor(&OnMixed);

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static unsafe void OnMixed(void* buffer, uint frames) =>
        Device.Process(new Span<float>(buffer, (int)frames * DeviceChannels), DeviceChannels);
}
