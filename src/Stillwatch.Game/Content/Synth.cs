namespace Stillwatch.Game.Content;

/// <summary>
/// The small toolkit the sound recipes are written with: notes, envelopes, waves, a voice with
/// vowel formants and seeded noise, all into mono 32-bit float buffers at 44.1 kHz.
/// </summary>
public static class Synth
{
    public const int SampleRate = 44100;

    /// <summary>A buffer of the given length in seconds.</summary>
    public static float[] Buffer(float seconds) => new float[(int)MathF.Round(seconds * SampleRate)];

    /// <summary>The frequency of a note given in semitones from A4 (440 Hz).</summary>
    public static float Note(float semitonesFromA4) => 440f * MathF.Pow(2f, semitonesFromA4 / 12f);

    /// <summary>Attack, then exponential decay with the given time constant; 0 before the start.</summary>
    public static float Pluck(float t, float attack, float decay) =>
        t < 0f ? 0f : t < attack ? t / attack : MathF.Exp(-(t - attack) / decay);

    /// <summary>Rises over the attack, holds, and falls over the release before the length ends.</summary>
    public static float Envelope(float t, float length, float attack, float release)
    {
        if (t < 0f || t >= length)
            return 0f;
        float a = attack > 0f ? MathF.Min(1f, t / attack) : 1f;
        float r = release > 0f ? MathF.Min(1f, (length - t) / release) : 1f;
        return MathF.Min(a, r);
    }

    /// <summary>Adds a tone with a few harmonics (amplitude of harmonic k is rolloff^(k-1)).</summary>
    public static void AddTone(float[] into, float start, float length, float frequency, float amplitude, float attack, float decay, int harmonics = 1, float rolloff = 0.5f)
    {
        int from = Math.Max(0, (int)(start * SampleRate));
        int to = Math.Min(into.Length, (int)((start + length) * SampleRate));
        for (int n = from; n < to; n++)
        {
            float t = (n / (float)SampleRate) - start;
            float env = Pluck(t, attack, decay) * Envelope(t, length, 0f, 0.01f);
            float phase = MathF.Tau * frequency * t;
            float s = 0f, a = 1f;
            for (int k = 1; k <= harmonics; k++)
            {
                s += a * MathF.Sin(phase * k);
                a *= rolloff;
            }
            into[n] += s * env * amplitude;
        }
    }

    /// <summary>Adds a tone whose frequency glides from one value to another over its length.</summary>
    public static void AddSweep(float[] into, float start, float length, Func<float, float> frequencyAt, float amplitude, float attack, float release, int harmonics = 1, float rolloff = 0.5f)
    {
        int from = Math.Max(0, (int)(start * SampleRate));
        int to = Math.Min(into.Length, (int)((start + length) * SampleRate));
        double phase = 0;
        for (int n = from; n < to; n++)
        {
            float t = (n / (float)SampleRate) - start;
            phase += Math.Tau * frequencyAt(t / length) / SampleRate;
            float s = 0f, a = 1f;
            for (int k = 1; k <= harmonics; k++)
            {
                s += a * (float)Math.Sin(phase * k);
                a *= rolloff;
            }
            into[n] += s * Envelope(t, length, attack, release) * amplitude;
        }
    }

    /// <summary>Adds noise, smoothed by a one-pole low-pass (0 passes nothing, 1 everything), under a pluck envelope.</summary>
    public static void AddNoise(float[] into, float start, float length, float amplitude, float attack, float decay, float brightness, uint seed)
    {
        int from = Math.Max(0, (int)(start * SampleRate));
        int to = Math.Min(into.Length, (int)((start + length) * SampleRate));
        uint state = seed | 1u;
        float low = 0f;
        for (int n = from; n < to; n++)
        {
            float t = (n / (float)SampleRate) - start;
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            float white = (state / (float)uint.MaxValue * 2f) - 1f;
            low += (white - low) * brightness;
            into[n] += low * Pluck(t, attack, decay) * Envelope(t, length, 0f, 0.01f) * amplitude;
        }
    }

    /// <summary>
    /// Adds a sung line: the pitch glides into each syllable, a vibrato grows on held notes, the
    /// vowel shapes the harmonics, and each syllable swells and fades on its own.
    /// </summary>
    public static void AddVoice(float[] into, ReadOnlySpan<Syllable> line, float amplitude)
    {
        double phase = 0;
        float previous = line.Length > 0 ? line[0].Semitones : 0f;
        foreach (var s in line)
        {
            int from = Math.Max(0, (int)(s.Start * SampleRate));
            int to = Math.Min(into.Length, (int)((s.Start + s.Length) * SampleRate));
            for (int n = from; n < to; n++)
            {
                float t = (n / (float)SampleRate) - s.Start;
                float glide = MathF.Min(1f, t / 0.06f);
                float vibrato = MathF.Min(1f, MathF.Max(0f, (t - 0.12f) / 0.2f)) * 0.35f * MathF.Sin(MathF.Tau * 5.5f * t);
                float f = Note(previous + ((s.Semitones - previous) * glide) + vibrato);
                phase += Math.Tau * f / SampleRate;
                float sample = 0f;
                for (int k = 1; k * f < 6000f; k++)
                    sample += s.Vowel.Gain(k * f) / k * (float)Math.Sin(phase * k);
                into[n] += sample * Envelope(t, s.Length, 0.04f, 0.08f) * amplitude;
            }
            previous = s.Semitones;
        }
    }

    /// <summary>Scales to the given peak and fades the first and last few milliseconds, so the clip starts and ends in silence.</summary>
    public static float[] Finish(float[] samples, float peak = 0.8f, float fadeSeconds = 0.004f)
    {
        float max = 0f;
        foreach (var s in samples)
            max = MathF.Max(max, MathF.Abs(s));
        float scale = max > 0f ? peak / max : 0f;
        int fade = Math.Min(samples.Length / 2, (int)(fadeSeconds * SampleRate));
        for (int n = 0; n < samples.Length; n++)
        {
            float g = scale;
            if (n < fade)
                g *= n / (float)fade;
            else if (n >= samples.Length - fade)
                g *= (samples.Length - 1 - n) / (float)fade;
            samples[n] *= g;
        }
        return samples;
    }
}
