namespace Stillwatch.Engine.Platform;

public enum AdShowCompletionState
{
    Skipped,
    Completed,
    Unknown,
}
