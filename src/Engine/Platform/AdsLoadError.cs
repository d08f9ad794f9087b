namespace Coinhop.Engine;

/// <summary>Why a placement failed to load.</summary>
public enum AdsLoadError
{
    Unknown,
    InitializeFailed,
    Internal,
    InvalidArgument,
    NoFill,
    Timeout,
}
