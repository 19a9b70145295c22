namespace Stillwatch.Engine.Platform;

public enum AdLoadError
{
    Unknown,
    Initialization,
    Internal,
    InvalidArgument,
    NoFill,
    Timeout,
}
