namespace Stillwatch.Engine;

public enum AdInitializationError
{
    Unknown,
    InternalError,
    InvalidArgument,
    AdBlockerDetected,
}
