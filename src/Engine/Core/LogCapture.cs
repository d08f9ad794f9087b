/*
 * Hands its own list's Add to the sinks as a sink and filters what arrived by level on request;
 * lines recorded before disposal stay readable afterwards.
 */
namespace Coinhop.Engine;

/// <summary>Lines logged while the capture is open.</summary>
public sealed class LogCapture : IDisposable
{
    private readonly List<LogLine> lines = new();
    private readonly IDisposable registration;

    internal LogCapture(LogSinks sinks) => registration = sinks.Add(lines.Add);

    public IReadOnlyList<LogLine> Lines => lines;

    /// <summary>
    /// Evaluated on each enumeration, so a kept result also shows lines logged later.
    /// </summary>
    public IEnumerable<string> Infos => lines.Where(l => l.Level == LogLevel.Info).Select(l => l.Text);

    public IEnumerable<string> Errors => lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Text);

    public void Clear() => lines.Clear();

    public void Dispose() => registration.Dispose();
}
