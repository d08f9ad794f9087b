namespace Coinhop.Engine;

/// <summary>Why a placement failed to show.</summary>
public enum AdsShowError
{
    Unknown,
    NotInitialized,
    NotReady,
    VideoPlayerError,
    InvalidArgument,
    NoConnection,
    AlreadyShowing,
    InternalError,
    Timeout,
}
