namespace Coinhop.Engine;

/// <summary>The end of a probe: the outcome, the HTTP status code when an answer came (else 0) and an error text.</summary>
public readonly record struct HttpProbeResult(HttpProbeOutcome Outcome, int StatusCode = 0, string Error = "")
{
    public bool IsSuccess => Outcome == HttpProbeOutcome.Success;

    public bool IsNetworkError => Outcome == HttpProbeOutcome.NetworkError;

    public bool IsHttpError => Outcome == HttpProbeOutcome.HttpError;

    public static HttpProbeResult Ok(int statusCode = 200) => new(HttpProbeOutcome.Success, statusCode);

    public static HttpProbeResult NetworkFailure(string error) => new(HttpProbeOutcome.NetworkError, 0, error);

    public static HttpProbeResult Status(int statusCode) =>
        statusCode is >= 200 and < 300 ? Ok(statusCode) : new(HttpProbeOutcome.HttpError, statusCode, $"HTTP/1.1 {statusCode}");
}
