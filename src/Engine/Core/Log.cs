namespace Coinhop.Engine;

/// <summary>
/// The engine console. Lines go to every attached sink (the host's console, a test's capture).
/// </summary>
public static class Log
{
    private static readonly List<Action<LogLine>> sinks = new();

    public static void Info(string text) => Write(new LogLine(LogLevel.Info, text));

    public static void Error(string text) => Write(new LogLine(LogLevel.Error, text));

    /// <summary>Attaches a sink; dispose the result to detach it.</summary>
    public static IDisposable AddSink(Action<LogLine> sink)
    {
        lock (sinks)
            sinks.Add(sink);
        return new Detach(sink);
    }

    /// <summary>Starts recording lines until the returned capture is disposed.</summary>
    public static LogCapture Capture() => new();

    private static void Write(LogLine line)
    {
        lock (sinks)
        {
            for (int i = 0; i < sinks.Count; i++)
                sinks[i](line);
        }
    }

    private sealed class Detach(Action<LogLine> sink) : IDisposable
    {
        public void Dispose()
        {
            lock (sinks)
                sinks.Remove(sink);
        }
    }
}
