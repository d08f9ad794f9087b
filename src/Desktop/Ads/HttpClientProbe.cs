using Coinhop.Engine;

namespace Coinhop.Desktop.Ads;

/// <summary>
/// The connection check over the network: a GET with <see cref="HttpClient"/> on a worker, given up after its
/// time limit, whose result is handed to the main thread. Only https:// addresses are fetched. Never blocks a frame.
/// The client is made by the first check, on its worker: most sessions never check, and the network and TLS stack
/// it brings costs start-up time and a few MiB.
/// </summary>
public sealed class HttpClientProbe : IHttpProbe, IDisposable
{
    private readonly object gate = new();
    private readonly HttpMessageHandler? handler;
    private HttpClient? client;
    private bool disposed;

    public HttpClientProbe(HttpMessageHandler? handler = null) => this.handler = handler;

    /// <summary>Whether a check has made the client yet.</summary>
    public bool ClientMade
    {
        get
        {
            lock (gate)
                return client is not null;
        }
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
            using HttpResponseMessage response = await Client().GetAsync(uri, HttpCompletionOption.ResponseHeadersRead, timeout.Token).ConfigureAwait(false);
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

    private HttpClient Client()
    {
        lock (gate)
        {
            ObjectDisposedException.ThrowIf(disposed, this);
            // each request carries its own time limit
            return client ??= new HttpClient(handler ?? new SocketsHttpHandler()) { Timeout = Timeout.InfiniteTimeSpan };
        }
    }

    public void Dispose()
    {
        lock (gate)
        {
            disposed = true;
            client?.Dispose();
        }
    }
}
