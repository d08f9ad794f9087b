using Coinhop.Engine;

namespace Coinhop.TestSupport;

/// <summary>
/// An HTTP probe for tests. Requests wait in <see cref="Pending"/> until the test answers them with
/// <see cref="Complete"/>; or, with <see cref="AutoResult"/> set, each request is answered with it on the next frame.
/// </summary>
public sealed class FakeHttpProbe : IHttpProbe
{
    private readonly List<(string Url, Action<HttpProbeResult> OnDone)> pending = new();

    /// <summary>Every URL asked for, in order.</summary>
    public List<string> Requests { get; } = new();

    /// <summary>When set, answers every new request with this result through the main-thread queue.</summary>
    public HttpProbeResult? AutoResult { get; set; }

    public int PendingCount => pending.Count;

    public void Get(string url, float timeoutSeconds, Action<HttpProbeResult> onDone)
    {
        ArgumentNullException.ThrowIfNull(onDone);
        Requests.Add(url);
        if (AutoResult is { } result)
            MainThread.Post(() => onDone(result));
        else
            pending.Add((url, onDone));
    }

    /// <summary>Answers the oldest waiting request at once; false when none waits.</summary>
    public bool Complete(HttpProbeResult result)
    {
        if (pending.Count == 0)
            return false;
        Action<HttpProbeResult> onDone = pending[0].OnDone;
        pending.RemoveAt(0);
        onDone(result);
        return true;
    }

    /// <summary>Answers every waiting request with the same result.</summary>
    public void CompleteAll(HttpProbeResult result)
    {
        while (Complete(result)) { }
    }
}
