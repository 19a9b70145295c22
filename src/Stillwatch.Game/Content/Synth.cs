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
    public static float Pluck(float time, float attack, float decay) =>
        time < 0f ? 0f : time < attack ? time / attack : MathF.Exp(-(time - attack) / decay);

    /// <summary>Rises over the attack, holds, and falls over the release before the length ends.</summary>
    public static float Envelope(float time, float length, float attack, float release)
    {
        if (time < 0f || time >= length)
            return 0f;
        float rise = attack > 0f ? MathF.Min(1f, time / attack) : 1f;
        float fall = release > 0f ? MathF.Min(1f, (length - time) / release) : 1f;
        return MathF.Min(rise, fall);
    }

    /// <summary>Adds a tone with a few harmonics (amplitude of harmonic k is rolloff^(k-1)).</summary>
    public static void AddTone(float[] into, float start, float length, float frequency, float amplitude, float attack, float decay, int harmonics = 1, float rolloff = 0.5f)
    {
        int from = Math.Max(0, (int)(start * SampleRate));
        int to = Math.Min(into.Length, (int)((start + length) * SampleRate));
        for (int index = from; index < to; index++)
        {
            float time = (index / (float)SampleRate) - start;
            float envelope = Pluck(time, attack, decay) * Envelope(time, length, 0f, 0.01f);
            float phase = MathF.Tau * frequency * time;
            float wave = 0f, weight = 1f;
            for (int harmonic = 1; harmonic <= harmonics; harmonic++)
            {
                wave += weight * MathF.Sin(phase * harmonic);
                weight *= rolloff;
            }
            into[index] += wave * envelope * amplitude;
        }
    }

    /// <summary>Adds a tone whose frequency glides from one value to another over its length.</summary>
    public static void AddSweep(float[] into, float start, float length, Func<float, float> frequencyAt, float amplitude, float attack, float release, int harmonics = 1, float rolloff = 0.5f)
    {
        int from = Math.Max(0, (int)(start * SampleRate));
        int to = Math.Min(into.Length, (int)((start + length) * SampleRate));
        double phase = 0;
        for (int index = from; index < to; index++)
        {
            float time = (index / (float)SampleRate) - start;
            phase += Math.Tau * frequencyAt(time / length) / SampleRate;
            float wave = 0f, weight = 1f;
            for (int harmonic = 1; harmonic <= harmonics; harmonic++)
            {
                wave += weight * (float)Math.Sin(phase * harmonic);
                weight *= rolloff;
            }
            into[index] += wave * Envelope(time, length, attack, release) * amplitude;
        }
    }

    /// <summary>Adds noise, smoothed by a one-pole low-pass (0 passes nothing, 1 everything), under a pluck envelope.</summary>
    public static void AddNoise(float[] into, float start, float length, float amplitude, float attack, float decay, float brightness, uint seed)
    {
        int from = Math.Max(0, (int)(start * SampleRate));
        int to = Math.Min(into.Length, (int)((start + length) * SampleRate));
        uint state = seed | 1u;
        float low = 0f;
        for (int index = from; index < to; index++)
        {
            float time = (index / (float)SampleRate) - start;
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            float white = (state / (float)uint.MaxValue * 2f) - 1f;
            low += (white - low) * brightness;
            into[index] += low * Pluck(time, attack, decay) * Envelope(time, length, 0f, 0.01f) * amplitude;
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
        foreach (var syllable in line)
        {
            int from = Math.Max(0, (int)(syllable.Start * SampleRate));
            int to = Math.Min(into.Length, (int)((syllable.Start + syllable.Length) * SampleRate));
            for (int index = from; index < to; index++)
            {
                float time = (index / (float)SampleRate) - syllable.Start;
                float glide = MathF.Min(1f, time / 0.06f);
                float vibrato = MathF.Min(1f, MathF.Max(0f, (time - 0.12f) / 0.2f)) * 0.35f * MathF.Sin(MathF.Tau * 5.5f * time);
                float frequency = Note(previous + ((syllable.Semitones - previous) * glide) + vibrato);
                phase += Math.Tau * frequency / SampleRate;
                float sample = 0f;
                for (int harmonic = 1; harmonic * frequency < 6000f; harmonic++)
                    sample += syllable.Vowel.Gain(harmonic * frequency) / harmonic * (float)Math.Sin(phase * harmonic);
                into[index] += sample * Envelope(time, syllable.Length, 0.04f, 0.08f) * amplitude;
            }
            previous = syllable.Semitones;
        }
    }

    /// <summary>Scales to the given peak and fades the first and last few milliseconds, so the clip starts and ends in silence.</summary>
    public static float[] Finish(float[] samples, float peak = 0.8f, float fadeSeconds = 0.004f)
    {
        float max = 0f;
        foreach (var sample in samples)
            max = MathF.Max(max, MathF.Abs(sample));
        float scale = max > 0f ? peak / max : 0f;
        int fade = Math.Min(samples.Length / 2, (int)(fadeSeconds * SampleRate));
        for (int index = 0; index < samples.Length; index++)
        {
            float gain = scale;
            if (index < fade)
                gain *= index / (float)fade;
            else if (index >= samples.Length - fade)
                gain *= (samples.Length - 1 - index) / (float)fade;
            samples[index] *= gain;
        }
        return samples;
    }
}
