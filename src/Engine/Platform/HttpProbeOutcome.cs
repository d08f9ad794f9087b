namespace Coinhop.Engine;

/// <summary>How a probe request ended.</summary>
public enum HttpProbeOutcome
{
    /// <summary>An answer with a success status (2xx).</summary>
    Success,
    /// <summary>No answer: no network, name lookup failed, refused, timed out.</summary>
    NetworkError,
    /// <summary>An answer with an error status (4xx, 5xx).</summary>
    HttpError,
}
