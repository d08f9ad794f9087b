namespace Coinhop.Engine;

/// <summary>No network: every probe ends, next frame, with a network error.</summary>
public sealed class OfflineHttpProbe : IHttpProbe
{
    public void Get(string url, float timeoutSeconds, Action<HttpProbeResult> onDone)
    {
        ArgumentNullException.ThrowIfNull(onDone);
        MainThread.Post(() => onDone(HttpProbeResult.NetworkFailure("No network")));
    }
}
