namespace Stillwatch.Engine.Platform;

/// <summary>Why the advertising service could not start.</summary>
public enum AdInitializationError
{
    Unknown,
    InternalError,
    InvalidArgument,
    AdBlockerDetected,
}
