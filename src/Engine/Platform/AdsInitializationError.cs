namespace Coinhop.Engine;

/// <summary>Why the advertising SDK failed to start.</summary>
public enum AdsInitializationError
{
    Unknown,
    InternalError,
    InvalidArgument,
    AdBlockerDetected,
}
