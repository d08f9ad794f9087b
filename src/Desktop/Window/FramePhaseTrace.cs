using System.Globalization;

namespace Coinhop.Desktop.Window;

/// <summary>
/// One line a window frame, for finding where a hitch comes from: with <c>COINHOP_FRAME_TRACE=FILE</c> each frame's
/// phases (devices and pause menu, the world's step without its drawing, issuing the drawing, presenting it) go to
/// FILE as comma-separated values, with what the runtime did meanwhile: collections and their pause, methods
/// compiled on any thread and on the frame's own, bytes allocated, and the physics steps the frame ran. A line is
/// formatted on the stack and written as it comes, so tracing allocates nothing a frame.
/// </summary>
public sealed class FramePhaseTrace : IDisposable
{
    public const string Variable = "COINHOP_FRAME_TRACE";

    public const string Header = "frame,total_ms,input_ms,step_ms,draw_ms,present_ms,physics_steps,gen0,gen1,gen2,gc_pause_ms,"
        + "jit_methods,jit_ms,jit_here_methods,jit_here_ms,alloc_bytes";

    private readonly TextWriter writer;
    private RuntimeCounts last = RuntimeCounts.Now();

    public FramePhaseTrace(TextWriter writer)
    {
        this.writer = writer;
        writer.WriteLine(Header);
    }

    /// <summary>The trace the environment asks for, or null; a file that cannot be made is said once and tracing stays off.</summary>
    public static FramePhaseTrace? FromEnvironment(TextWriter error, Func<string, string?>? environment = null)
    {
        environment ??= Environment.GetEnvironmentVariable;
        if (environment(Variable) is not { Length: > 0 } file)
            return null;
        try
        {
            return new FramePhaseTrace(new StreamWriter(file, append: false));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error.WriteLine($"Coinhop: {Variable}: cannot write {file}: {e.Message}");
            return null;
        }
    }

    /// <summary>Writes a frame's line: its phases in milliseconds and what the runtime did since the last line.</summary>
    public void Frame(int frame, double totalMs, double inputMs, double stepMs, FrameDrawing drawing, int physicsSteps)
    {
        RuntimeCounts now = RuntimeCounts.Now();
        RuntimeCounts d = now - last;
        last = now;
        Span<char> line = stackalloc char[320];
        var at = 0;
        Put(line, ref at, frame);
        Put(line, ref at, totalMs);
        Put(line, ref at, inputMs);
        Put(line, ref at, stepMs);
        Put(line, ref at, drawing.DrawMilliseconds);
        Put(line, ref at, drawing.PresentMilliseconds);
        Put(line, ref at, physicsSteps);
        Put(line, ref at, d.Gen0);
        Put(line, ref at, d.Gen1);
        Put(line, ref at, d.Gen2);
        Put(line, ref at, d.CollectionPause.TotalMilliseconds);
        Put(line, ref at, d.Compiled);
        Put(line, ref at, d.Compiling.TotalMilliseconds);
        Put(line, ref at, d.CompiledHere);
        Put(line, ref at, d.CompilingHere.TotalMilliseconds);
        Put(line, ref at, d.Allocated);
        line[at - 1] = '\n';
        writer.Write(line[..at]);
    }

    private static void Put(Span<char> line, ref int at, double value)
    {
        value.TryFormat(line[at..], out int written, "0.###", CultureInfo.InvariantCulture);
        at += written;
        line[at++] = ',';
    }

    private static void Put(Span<char> line, ref int at, long value)
    {
        value.TryFormat(line[at..], out int written, default, CultureInfo.InvariantCulture);
        at += written;
        line[at++] = ',';
    }

    public void Dispose() => writer.Dispose();
}
