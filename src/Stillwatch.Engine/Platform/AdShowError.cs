namespace Stillwatch.Engine.Platform;

/// <summary>Why an ad could not be shown.</summary>
public enum AdShowError
{
    Unknown,
    NotInitialized,
    NotReady,
    VideoPlayerError,
    InvalidArgument,
    NoConnection,
    AlreadyShowing,
    InternalError,
}
