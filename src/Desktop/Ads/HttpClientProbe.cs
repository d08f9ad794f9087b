using Coinhop.Engine;

namespace Coinhop.Desktop.Ads;

/// <summary>
/// The connection check over the network: a GET with <see cref="HttpClient"/> on a worker, given up after its
/// time limit, whose result is handed to the main thread. Only https:// addresses are fetched. Never blocks a frame.
/// </summary>
public sealed class HttpClientProbe : IHttpProbe, IDisposable
{
    private readonly HttpClient client;

    public HttpClientProbe(HttpMessageHandler? handler = null)
    {
        client = handler is null ? new HttpClient() : new HttpClient(handler);
        // each request carries its own time limit
        client.Timeout = Timeout.InfiniteTimeSpan;
    }

    public void Get(string url, float timeoutSeconds, Action<HttpProbeResult> onDone)
    {
        ArgumentNullException.ThrowIfNull(onDone);
        if (!Uri.TryCreate(url, UriKind.Absolute, out Uri? uri) || uri.Scheme != Uri.UriSchemeHttps)
        {
            MainThread.Post(() => onDone(HttpProbeResult.NetworkFailure("only https:// addresses are checked")));
            return;
        }
        TimeSpan limit = TimeSpan.FromSeconds(float.IsFinite(timeoutSeconds) && timeoutSeconds > 0f ? timeoutSeconds : 10f);
        // the answer goes to the session that asked, even if another is current by then
        MainThreadQueue answers = MainThread.Queue;
        _ = Task.Run(() => FetchAsync(uri, limit, answers, onDone));
    }

    private async Task FetchAsync(Uri uri, TimeSpan limit, MainThreadQueue answers, Action<HttpProbeResult> onDone)
    {
        HttpProbeResult result;
        using var timeout = new CancellationTokenSource(limit);
        try
        {
            using HttpResponseMessage response = await client.GetAsync(uri, HttpCompletionOption.ResponseHeadersRead, timeout.Token).ConfigureAwait(false);
            result = HttpProbeResult.Status((int)response.StatusCode);
        }
        catch (OperationCanceledException)
        {
            result = HttpProbeResult.NetworkFailure($"no answer within {limit.TotalSeconds:0.##} s");
        }
        catch (Exception e)
        {
            // whatever went wrong, the caller hears once that there was no answer
            result = HttpProbeResult.NetworkFailure(e.Message);
        }
        answers.Post(() => onDone(result));
    }

    public void Dispose() => client.Dispose();
}
