namespace Stillwatch.Engine.Hosting;

/// <summary>
/// A sound a source was asked to play, as the headless host heard it: <paramref name="Volume"/> is
/// the source's own, <paramref name="Heard"/> that scaled by its bus's and the master volume.
/// </summary>
public readonly record struct SoundRequest(string Clip, float Pitch, float Volume, bool Loop, float GameTime, long Frame, float Heard = 1f);
