namespace Stillwatch.Engine.Animation;

/// <summary>A named animation state: its length in seconds at speed 1 and whether it loops.</summary>
public sealed record AnimationState(string Name, float Length, bool Loop = true);
