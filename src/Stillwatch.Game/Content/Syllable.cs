namespace Stillwatch.Game.Content;

/// <summary>One sung syllable: a pitch in semitones from A4, a start, a length and a vowel.</summary>
public readonly record struct Syllable(float Semitones, float Start, float Length, Vowel Vowel);
