namespace Stillwatch.Engine.Platform;

/// <summary>Why an ad could not be loaded.</summary>
public enum AdLoadError
{
    Unknown,
    Initialization,
    Internal,
    InvalidArgument,
    NoFill,
    Timeout,
}
