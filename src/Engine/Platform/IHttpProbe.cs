namespace Coinhop.Engine;

/// <summary>A connectivity check: an HTTP GET whose result is reported on the main thread.</summary>
public interface IHttpProbe
{
    /// <summary>
    /// Sends a GET to <paramref name="url"/>. <paramref name="onDone"/> is called exactly once, on the main thread
    /// (through <see cref="MainThread"/>, never from inside this call), when the request has ended or timed out.
    /// </summary>
    void Get(string url, float timeoutSeconds, Action<HttpProbeResult> onDone);
}
