namespace Stillwatch.Engine.Platform;

/// <summary>How a shown ad ended: skipped by the player, watched to the end, or not told.</summary>
public enum AdShowCompletionState
{
    Skipped,
    Completed,
    Unknown,
}
