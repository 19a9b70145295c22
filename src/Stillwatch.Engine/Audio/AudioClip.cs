namespace Stillwatch.Engine.Audio;

/// <summary>A sound as mono 32-bit float samples in [-1, 1].</summary>
public sealed class AudioClip
{
    public AudioClip(string name, float[] samples, int sampleRate)
    {
        ArgumentNullException.ThrowIfNull(samples);
        if (sampleRate <= 0)
            throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "The sample rate must be positive.");
        Name = name;
        Samples = samples;
        SampleRate = sampleRate;
    }

    public string Name { get; }

    public float[] Samples { get; }

    public int SampleRate { get; }

    /// <summary>Length in seconds at pitch 1.</summary>
    public float Length => Samples.Length / (float)SampleRate;

    /// <summary>Root mean square of the samples: 0 for silence.</summary>
    public float Rms()
    {
        if (Samples.Length == 0)
            return 0f;
        double sum = 0;
        foreach (var sample in Samples)
            sum += sample * sample;
        return (float)Math.Sqrt(sum / Samples.Length);
    }

    /// <summary>The largest absolute sample: 0 for silence.</summary>
    public float Peak()
    {
        float peak = 0f;
        foreach (var sample in Samples)
            peak = MathF.Max(peak, MathF.Abs(sample));
        return peak;
    }
}
