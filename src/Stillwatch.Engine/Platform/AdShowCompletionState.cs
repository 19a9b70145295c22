namespace Stillwatch.Engine;

public enum AdShowCompletionState
{
    Skipped,
    Completed,
    Unknown,
}
