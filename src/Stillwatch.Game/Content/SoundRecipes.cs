using static Stillwatch.Game.Content.Synth;

namespace Stillwatch.Game.Content;

/// <summary>
/// Every sound of the game, synthesised from a recipe the first time it is asked for and shared
/// from then on (a clip is never changed once made). The shots, the hits and the search sweep peak
/// lower than the rest: they land on top of one another and of the music and the song, and together
/// they must not clip.
/// </summary>
public static class SoundRecipes
{
    /// <summary>Length of the watcher's song at pitch 1; the first green light lasts as long.</summary>
    public const float SongLength = 4.7f;

    private static readonly Dictionary<string, Lazy<AudioClip>> Clips = new Dictionary<string, Func<float[]>>
    {
        [SoundNames.WatcherSong] = Song,
        [SoundNames.Search] = Search,
        [SoundNames.Fire1] = Fire1,
        [SoundNames.Fire2] = Fire2,
        [SoundNames.Hit1] = Hit1,
        [SoundNames.Hit2] = Hit2,
        [SoundNames.WinFanfare] = Fanfare,
        [SoundNames.StartJingle] = Jingle,
        [SoundNames.ButtonClick] = ButtonClick,
        [SoundNames.Click] = Click,
        [SoundNames.GetCoins] = Coins,
        [SoundNames.GameMusic] = Music,
        [SoundNames.CollectCube] = Blip,
        [SoundNames.RedLightWarning] = Warning,
    }.ToDictionary(recipe => recipe.Key, recipe => Make(recipe.Key, recipe.Value), StringComparer.Ordinal);

    /// <summary>The names of every recipe.</summary>
    public static IEnumerable<string> Names => Clips.Keys;

    /// <summary>The clip of a recipe; an unknown name is a mistake in the scene data.</summary>
    public static AudioClip Get(string name) =>
        Clips.TryGetValue(name, out var clip) ? clip.Value : throw new ArgumentException($"There is no sound recipe named '{name}'.", nameof(name));

    private static Lazy<AudioClip> Make(string name, Func<float[]> recipe) => new(() => new AudioClip(name, recipe(), SampleRate));

    /// <summary>The watcher's song: a child's sing-song phrase of twelve syllables, the last one held.</summary>
    private static float[] Song()
    {
        var buffer = Buffer(SongLength);
        (float Note, float Length, Vowel Vowel)[] tune =
        [
            (7, 0.35f, Vowel.Oo), (7, 0.35f, Vowel.Ah), (12, 0.50f, Vowel.Ee), (10, 0.35f, Vowel.Ah),
            (7, 0.35f, Vowel.Oh), (5, 0.50f, Vowel.Ah), (7, 0.35f, Vowel.Eh), (10, 0.35f, Vowel.Ee),
            (7, 0.50f, Vowel.Ah), (5, 0.30f, Vowel.Oh), (3, 0.30f, Vowel.Eh), (0, 0.60f, Vowel.Ah),
        ];
        var line = new Syllable[tune.Length];
        float at = 0f;
        for (int i = 0; i < tune.Length; i++)
        {
            line[i] = new Syllable(tune[i].Note, at, tune[i].Length, tune[i].Vowel);
            at += tune[i].Length;
        }
        AddVoice(buffer, line, 0.5f);
        return Finish(buffer, 0.75f);
    }

    /// <summary>A scanning sweep that rises and falls twice, with a soft hiss under it.</summary>
    private static float[] Search()
    {
        var buffer = Buffer(1.6f);
        AddSweep(buffer, 0f, 1.6f, static progress => 500f + (700f * MathF.Abs(MathF.Sin(progress * MathF.PI * 2f))), 0.5f, 0.05f, 0.3f, harmonics: 3, rolloff: 0.4f);
        AddNoise(buffer, 0f, 1.6f, 0.08f, 0.2f, 1.2f, 0.3f, 77);
        return Finish(buffer, 0.5f);
    }

    /// <summary>A sharp crack with a deep thump and a short tail.</summary>
    private static float[] Fire1()
    {
        var buffer = Buffer(0.7f);
        AddNoise(buffer, 0f, 0.7f, 1f, 0.001f, 0.07f, 0.9f, 11);
        AddTone(buffer, 0f, 0.5f, 70f, 0.8f, 0.002f, 0.12f);
        return Finish(buffer, 0.7f);
    }

    /// <summary>A heavier shot: a darker blast that rings out with an echo.</summary>
    private static float[] Fire2()
    {
        var buffer = Buffer(1.0f);
        AddNoise(buffer, 0f, 1.0f, 1f, 0.002f, 0.14f, 0.45f, 23);
        AddTone(buffer, 0f, 0.6f, 52f, 0.9f, 0.003f, 0.2f);
        AddNoise(buffer, 0.22f, 0.7f, 0.35f, 0.005f, 0.15f, 0.35f, 29);
        return Finish(buffer, 0.7f);
    }

    /// <summary>A lighter body hit.</summary>
    private static float[] Hit1()
    {
        var buffer = Buffer(0.3f);
        AddSweep(buffer, 0f, 0.3f, static progress => 220f - (90f * progress), 0.8f, 0.002f, 0.2f, harmonics: 2);
        AddNoise(buffer, 0f, 0.1f, 0.4f, 0.001f, 0.03f, 0.5f, 31);
        return Finish(buffer, 0.6f);
    }

    /// <summary>A heavy, low body hit.</summary>
    private static float[] Hit2()
    {
        var buffer = Buffer(0.4f);
        AddSweep(buffer, 0f, 0.4f, static progress => 120f - (60f * progress), 1f, 0.002f, 0.3f, harmonics: 3, rolloff: 0.4f);
        AddNoise(buffer, 0f, 0.12f, 0.5f, 0.001f, 0.04f, 0.25f, 37);
        return Finish(buffer, 0.65f);
    }

    /// <summary>A bright fanfare: a rising arpeggio into a held major chord.</summary>
    private static float[] Fanfare()
    {
        var buffer = Buffer(1.9f);
        float[] run = [3, 7, 10, 15];
        for (int i = 0; i < run.Length; i++)
            AddTone(buffer, i * 0.14f, 0.3f, Note(run[i]), 0.5f, 0.01f, 0.25f, harmonics: 6, rolloff: 0.6f);
        foreach (float note in (float[])[3, 7, 10, 15])
            AddTone(buffer, 0.56f, 1.34f, Note(note), 0.3f, 0.02f, 0.8f, harmonics: 6, rolloff: 0.6f);
        return Finish(buffer, 0.8f);
    }

    /// <summary>The opening jingle: a bouncy marimba tune that waits for the start.</summary>
    private static float[] Jingle()
    {
        var buffer = Buffer(3.2f);
        float[] tune = [0, 4, 7, 12, 7, 4, 5, 9, 12, 9, 7, 12];
        for (int i = 0; i < tune.Length; i++)
        {
            AddTone(buffer, i * 0.22f, 0.5f, Note(tune[i] + 3), 0.5f, 0.003f, 0.12f, harmonics: 4, rolloff: 0.25f);
            if (i % 2 == 0)
                AddTone(buffer, i * 0.22f, 0.4f, Note(tune[i] - 9), 0.35f, 0.003f, 0.15f, harmonics: 2);
        }
        AddTone(buffer, 12 * 0.22f, 0.55f, Note(15), 0.5f, 0.003f, 0.2f, harmonics: 4, rolloff: 0.25f);
        return Finish(buffer, 0.7f);
    }

    private static float[] ButtonClick()
    {
        var buffer = Buffer(0.07f);
        AddTone(buffer, 0f, 0.07f, 1800f, 1f, 0.001f, 0.015f, harmonics: 2);
        return Finish(buffer, 0.6f, 0.001f);
    }

    private static float[] Click()
    {
        var buffer = Buffer(0.09f);
        AddTone(buffer, 0f, 0.09f, 950f, 1f, 0.001f, 0.02f, harmonics: 3, rolloff: 0.3f);
        AddNoise(buffer, 0f, 0.02f, 0.3f, 0.0005f, 0.005f, 0.8f, 41);
        return Finish(buffer, 0.6f, 0.001f);
    }

    /// <summary>A two-note coin chime with a bell's ring.</summary>
    private static float[] Coins()
    {
        var buffer = Buffer(0.7f);
        foreach (var (start, note) in new[] { (0f, 14f), (0.09f, 19f) })
        {
            AddTone(buffer, start, 0.6f, Note(note), 0.5f, 0.002f, 0.18f);
            AddTone(buffer, start, 0.4f, Note(note) * 2.76f, 0.15f, 0.002f, 0.06f);
        }
        return Finish(buffer, 0.7f);
    }

    /// <summary>
    /// Eight seconds of light music that loops without a seam: a walking bass and soft chords, every
    /// note ending before the loop starts again.
    /// </summary>
    private static float[] Music()
    {
        var buffer = Buffer(8f);
        const float beat = 0.5f;
        float[][] chords = [[-9, -5, -2], [-4, 0, 3], [-7, -4, 0], [-2, 2, 5]];
        float[] bass = [-21, -16, -21, -14];
        for (int bar = 0; bar < 4; bar++)
        {
            for (int i = 0; i < 4; i++)
            {
                float at = ((bar * 4) + i) * beat;
                AddTone(buffer, at, beat * 0.9f, Note(bass[bar] + (i % 2 == 1 ? 7 : 0)), 0.45f, 0.005f, 0.2f, harmonics: 3, rolloff: 0.4f);
                if (i % 2 == 1)
                    foreach (float note in chords[bar])
                        AddTone(buffer, at, beat * 0.9f, Note(note + 12), 0.12f, 0.01f, 0.25f, harmonics: 3, rolloff: 0.35f);
            }
            AddTone(buffer, bar * 4 * beat, beat * 1.9f, Note(chords[bar][2] + 24), 0.1f, 0.02f, 0.5f);
        }
        return Finish(buffer, 0.45f);
    }

    /// <summary>A short rising blip.</summary>
    private static float[] Blip()
    {
        var buffer = Buffer(0.12f);
        AddSweep(buffer, 0f, 0.12f, static progress => 880f + (440f * progress), 0.8f, 0.002f, 0.05f, harmonics: 2, rolloff: 0.3f);
        return Finish(buffer, 0.6f, 0.001f);
    }

    /// <summary>Two quick high beeps, the second higher, over in a quarter of a second: the red light is near.</summary>
    private static float[] Warning()
    {
        var buffer = Buffer(0.25f);
        AddTone(buffer, 0f, 0.09f, 1320f, 0.7f, 0.003f, 0.03f, harmonics: 2, rolloff: 0.3f);
        AddTone(buffer, 0.13f, 0.1f, 1760f, 0.7f, 0.003f, 0.04f, harmonics: 2, rolloff: 0.3f);
        return Finish(buffer, 0.6f, 0.001f);
    }
}
