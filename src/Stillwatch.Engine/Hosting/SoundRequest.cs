namespace Stillwatch.Engine.Hosting;

/// <summary>A sound a source was asked to play, as the headless host heard it.</summary>
public readonly record struct SoundRequest(string Clip, float Pitch, float Volume, bool Loop, float GameTime, long Frame);
