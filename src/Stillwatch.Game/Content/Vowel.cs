namespace Stillwatch.Game.Content;

/// <summary>The vowels a voice sings: the first three resonances of the mouth, in hertz.</summary>
public readonly record struct Vowel(float F1, float F2, float F3)
{
    public static readonly Vowel Ah = new(800f, 1200f, 2600f);
    public static readonly Vowel Oh = new(500f, 900f, 2500f);
    public static readonly Vowel Oo = new(350f, 800f, 2400f);
    public static readonly Vowel Ee = new(300f, 2300f, 3000f);
    public static readonly Vowel Eh = new(550f, 1800f, 2600f);

    /// <summary>How loud the mouth lets a harmonic of the given frequency through.</summary>
    public float Gain(float frequency) =>
        Peak(frequency, F1, 90f, 1f) + Peak(frequency, F2, 120f, 0.5f) + Peak(frequency, F3, 170f, 0.25f) + 0.02f;

    private static float Peak(float frequency, float centre, float width, float height)
    {
        float distance = (frequency - centre) / width;
        return height / (1f + (distance * distance));
    }
}
