namespace Coinhop.Engine;

/// <summary>
/// The engine console: lines go to the current session's sinks (<see cref="EngineSession.Log"/>): the host's
/// console, a test's capture.
/// </summary>
public static class Log
{
    public static void Info(string text) => EngineSession.Current.Log.Write(new LogLine(LogLevel.Info, text));

    public static void Error(string text) => EngineSession.Current.Log.Write(new LogLine(LogLevel.Error, text));

    /// <summary>Attaches a sink to the current session; dispose the result to detach it.</summary>
    public static IDisposable AddSink(Action<LogLine> sink) => EngineSession.Current.Log.Add(sink);

    /// <summary>Starts recording the current session's lines until the returned capture is disposed.</summary>
    public static LogCapture Capture() => EngineSession.Current.Log.Capture();
}
