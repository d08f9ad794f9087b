using System.Globalization;

namespace Coinhop.Desktop;

/// <summary>CPU time and managed allocations of frames, for the figures printed when a run with a frame count ends.</summary>
public sealed class FrameStats
{
    private readonly List<double> milliseconds;
    private readonly List<long> allocated;
    private readonly List<FrameDrawing> drawings;

    /// <summary>Room for the expected frames up front, so the figures do not count the lists' own growth.</summary>
    public FrameStats(int expectedFrames = 0)
    {
        milliseconds = new List<double>(Math.Max(0, expectedFrames));
        allocated = new List<long>(Math.Max(0, expectedFrames));
        drawings = new List<FrameDrawing>(Math.Max(0, expectedFrames));
    }

    public int Count => milliseconds.Count;

    public void Add(double ms) => milliseconds.Add(ms);

    /// <summary>A frame's time and the thread's allocation counter at its end.</summary>
    public void Add(double ms, long allocatedBytes)
    {
        milliseconds.Add(ms);
        allocated.Add(allocatedBytes);
    }

    /// <summary>A drawn frame's draw calls and drawing times.</summary>
    public void AddDrawing(FrameDrawing drawing) => drawings.Add(drawing);

    /// <summary>Average mesh draw calls of the drawn frames after the first; 0 when none were given.</summary>
    public double MeshDrawsPerFrame => SteadyMean(static d => d.MeshDraws);

    /// <summary>Average text draw calls of the drawn frames after the first; 0 when none were given.</summary>
    public double TextDrawsPerFrame => SteadyMean(static d => d.TextDraws);

    /// <summary>Average time to issue a frame's drawing, after the first frame.</summary>
    public double DrawMilliseconds => SteadyMean(static d => d.DrawMilliseconds);

    /// <summary>Average time to present a frame (where a software renderer rasterises), after the first frame.</summary>
    public double PresentMilliseconds => SteadyMean(static d => d.PresentMilliseconds);

    /// <summary>
    /// Managed bytes allocated per frame once warmed up: after the first second (or the first half of a shorter run),
    /// when caches are filled and the code is compiled. 0 when allocations were not given.
    /// </summary>
    public double AllocatedPerFrame
    {
        get
        {
            if (allocated.Count < 3)
                return 0;
            int from = Math.Min(60, allocated.Count / 2);
            return (double)(allocated[^1] - allocated[from]) / (allocated.Count - 1 - from);
        }
    }

    public double Average => Count == 0 ? 0 : Sum(0) / Count;

    /// <summary>Average without the first frame, which pays for loading meshes, fonts and the JIT.</summary>
    public double SteadyAverage => Count <= 1 ? Average : Sum(1) / (Count - 1);

    public double Worst => milliseconds.Count == 0 ? 0 : milliseconds[WorstFrame(0)];

    public double SteadyWorst => Count <= 1 ? Worst : milliseconds[WorstFrame(1)];

    /// <summary>Index (from 0) of the slowest frame after the first.</summary>
    public int SteadyWorstFrame => Count <= 1 ? 0 : WorstFrame(1);

    public double First => Count == 0 ? 0 : milliseconds[0];

    public string Summary(string what) => string.Create(CultureInfo.InvariantCulture,
        $"Coinhop: {Count} frames; {what} {SteadyAverage:0.00} ms average, {SteadyWorst:0.00} ms worst (frame {SteadyWorstFrame + 1}) after the first ({First:0.0} ms); {Average:0.00} ms average overall; {AllocatedPerFrame:0} bytes allocated per frame once warm{DrawCalls()}");

    private string DrawCalls() => drawings.Count == 0
        ? ""
        : string.Create(CultureInfo.InvariantCulture,
            $"; {MeshDrawsPerFrame + TextDrawsPerFrame:0.#} draw calls per frame ({MeshDrawsPerFrame:0.#} mesh, {TextDrawsPerFrame:0.#} text); drawing {DrawMilliseconds:0.00} ms and presenting {PresentMilliseconds:0.00} ms a frame");

    private double SteadyMean(Func<FrameDrawing, double> value)
    {
        if (drawings.Count == 0)
            return 0;
        int from = drawings.Count > 1 ? 1 : 0;
        double sum = 0;
        for (int i = from; i < drawings.Count; i++)
            sum += value(drawings[i]);
        return sum / (drawings.Count - from);
    }

    private double Sum(int from)
    {
        double sum = 0;
        for (int i = from; i < milliseconds.Count; i++)
            sum += milliseconds[i];
        return sum;
    }

    private int WorstFrame(int from)
    {
        int worst = from;
        for (int i = from; i < milliseconds.Count; i++)
        {
            if (milliseconds[i] > milliseconds[worst])
                worst = i;
        }
        return worst;
    }
}
