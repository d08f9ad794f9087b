using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Coinhop.Desktop;

/// <summary>
/// What the first frame waited for. With <c>COINHOP_STARTUP=trace</c> each step of the start-up notes when it
/// ended (a worker's step also how long it took), and once the first frame is shown the steps are written in the
/// order they ended, with the memory taken so far. With <c>COINHOP_STARTUP=first-frame</c> only one line,
/// <see cref="FirstFrameLine"/>, is written the moment the first frame has been shown, for a bench that times the
/// process from its start to that line. Off, a mark costs the read of a field.
/// </summary>
public static class StartupTrace
{
    public const string Variable = "COINHOP_STARTUP";
    public const string FirstFrameLine = "Coinhop: first frame shown";
    private static readonly string? mode = Environment.GetEnvironmentVariable(Variable);
    private static readonly bool on = mode == "trace";
    private static readonly bool lineOnly = mode == "first-frame";
    private static readonly List<(string Step, double At, double Took)> marks = [];
    // the process's start as the system counts it (to a clock tick), then a fine clock from there
    private static readonly double startedBefore = on ? MillisecondsSinceProcessStart() : 0;
    private static readonly long origin = Stopwatch.GetTimestamp();
    private static bool written;

    /// <summary>Runs <paramref name="work"/> on a worker thread and notes when it ended and how long it took.</summary>
    public static Task<T> Start<T>(string step, Func<T> work)
    {
        if (!on)
            return Task.Run(work);
        return Task.Run(() =>
        {
            long began = Stopwatch.GetTimestamp();
            try
            {
                return work();
            }
            finally
            {
                Add(step, Stopwatch.GetElapsedTime(began).TotalMilliseconds);
            }
        });
    }

    /// <summary>Notes that <paramref name="step"/> ended now.</summary>
    public static void Mark(string step)
    {
        if (on)
            Add(step, double.NaN);
    }

    /// <summary>Notes the first frame and writes the steps, once.</summary>
    public static void FirstFrameShown(TextWriter output)
    {
        if (written || !(on || lineOnly))
            return;
        written = true;
        if (lineOnly)
        {
            output.WriteLine(FirstFrameLine);
            output.Flush();
            return;
        }
        Mark("first frame shown");
        var text = new StringBuilder("Coinhop: start-up, ms since the process began:");
        lock (marks)
        {
            foreach ((string step, double at, double took) in marks.OrderBy(m => m.At))
            {
                text.Append(CultureInfo.InvariantCulture, $"\n  {at,7:0.0}  {step}");
                if (!double.IsNaN(took))
                    text.Append(CultureInfo.InvariantCulture, $" (took {took:0.0})");
            }
        }
        using var self = Process.GetCurrentProcess();
        const double MiB = 1024 * 1024;
        text.Append(CultureInfo.InvariantCulture,
            $"\n  memory: peak {self.PeakWorkingSet64 / MiB:0.0} MiB; managed objects {GC.GetTotalMemory(false) / MiB:0.0} MiB " +
            $"({GC.GetTotalAllocatedBytes() / MiB:0.0} allocated, {GC.CollectionCount(0)} collections); " +
            $"{System.Runtime.JitInfo.GetCompiledMethodCount()} methods compiled at run time");
        output.WriteLine(text.ToString());
    }

    private static void Add(string step, double took)
    {
        double at = startedBefore + Stopwatch.GetElapsedTime(origin).TotalMilliseconds;
        lock (marks)
            marks.Add((step, at, took));
    }

    private static double MillisecondsSinceProcessStart()
    {
        using var self = Process.GetCurrentProcess();
        return (DateTime.Now - self.StartTime).TotalMilliseconds;
    }
}
