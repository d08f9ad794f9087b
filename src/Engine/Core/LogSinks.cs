namespace Coinhop.Engine;

/// <summary>
/// Where a session's log lines go: every attached sink, then the sinks of the session it was opened in, so the
/// host's console hears every world while a test's capture hears only its own. Safe from any thread.
/// </summary>
public sealed class LogSinks
{
    private readonly List<Action<LogLine>> sinks = new();
    private readonly LogSinks? outer;

    internal LogSinks(LogSinks? outer) => this.outer = outer;

    /// <summary>Attaches a sink; dispose the result to detach it.</summary>
    public IDisposable Add(Action<LogLine> sink)
    {
        ArgumentNullException.ThrowIfNull(sink);
        lock (sinks)
            sinks.Add(sink);
        return new Detach(this, sink);
    }

    /// <summary>Starts recording this session's lines until the returned capture is disposed.</summary>
    public LogCapture Capture() => new(this);

    internal void Write(LogLine line)
    {
        lock (sinks)
        {
            for (int i = 0; i < sinks.Count; i++)
                sinks[i](line);
        }
        outer?.Write(line);
    }

    /// <summary>Detaches every sink (the session has ended).</summary>
    internal void Clear()
    {
        lock (sinks)
            sinks.Clear();
    }

    private void Remove(Action<LogLine> sink)
    {
        lock (sinks)
            sinks.Remove(sink);
    }

    private sealed class Detach(LogSinks owner, Action<LogLine> sink) : IDisposable
    {
        public void Dispose() => owner.Remove(sink);
    }
}
