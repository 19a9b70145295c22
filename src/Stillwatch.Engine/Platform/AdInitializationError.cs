namespace Stillwatch.Engine.Platform;

public enum AdInitializationError
{
    Unknown,
    InternalError,
    InvalidArgument,
    AdBlockerDetected,
}
