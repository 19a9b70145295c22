namespace Stillwatch.Engine;

public enum AdLoadError
{
    Unknown,
    Initialization,
    Internal,
    InvalidArgument,
    NoFill,
    Timeout,
}
