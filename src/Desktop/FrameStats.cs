using System.Globalization;

namespace Coinhop.Desktop;

/// <summary>
/// CPU time, managed allocations and drawing of frames, for the figures printed when a run with a frame count ends.
/// The first second pays for loading and compiling, so the steady figures start after it; they take the same memory
/// for any number of frames.
/// </summary>
public sealed class FrameStats(double budgetMilliseconds = 1000.0 / 60)
{
    /// <summary>Frames of the first second at 60 a second, left out of the steady figures.</summary>
    public const int WarmFrames = 60;

    private readonly FrameTimeHistogram afterFirst = new();
    private readonly FrameTimeHistogram afterWarm = new();
    private readonly long[] warmAllocated = new long[WarmFrames + 1];
    private long lastAllocated;
    private long allocationCount;
    private long overBudget;
    private double allSum;
    private double first;
    private long drawn;
    private FrameDrawing firstDrawing;
    private double meshDraws, textDraws, drawMs, presentMs;

    public long Count { get; private set; }

    public double BudgetMilliseconds => budgetMilliseconds;

    /// <summary>A frame's time.</summary>
    public void Add(double ms)
    {
        if (Count == 0)
            first = ms;
        else
            afterFirst.Add(ms, Count);
        if (Count >= WarmFrames)
        {
            afterWarm.Add(ms, Count);
            if (ms > budgetMilliseconds)
                overBudget++;
        }
        allSum += ms;
        Count++;
    }

    /// <summary>A frame's time and the thread's allocation counter at its end.</summary>
    public void Add(double ms, long allocatedBytes)
    {
        Add(ms);
        if (allocationCount <= WarmFrames)
            warmAllocated[allocationCount] = allocatedBytes;
        lastAllocated = allocatedBytes;
        allocationCount++;
    }

    /// <summary>A drawn frame's draw calls and drawing times; the first drawn frame is left out.</summary>
    public void AddDrawing(FrameDrawing drawing)
    {
        if (drawn++ == 0)
        {
            firstDrawing = drawing;
            return;
        }
        meshDraws += drawing.MeshDraws;
        textDraws += drawing.TextDraws;
        drawMs += drawing.DrawMilliseconds;
        presentMs += drawing.PresentMilliseconds;
    }

    /// <summary>The frames the steady figures are taken from: after the first second, or after the first frame in a shorter run.</summary>
    public FrameTimeHistogram Steady => afterWarm.Count > 0 ? afterWarm : afterFirst;

    public double Median => Steady.Percentile(0.50);

    public double Percentile95 => Steady.Percentile(0.95);

    public double Percentile99 => Steady.Percentile(0.99);

    public double SteadyAverage => Steady.Count == 0 ? Average : Steady.Mean;

    public double SteadyWorst => Steady.Count == 0 ? first : Steady.Max;

    /// <summary>Index (from 0) of the slowest steady frame.</summary>
    public long SteadyWorstFrame => Steady.Count == 0 ? 0 : Steady.MaxFrame;

    /// <summary>Frames over the display's budget after the first second.</summary>
    public long OverBudget => overBudget;

    public double Average => Count == 0 ? 0 : allSum / Count;

    public double First => first;

    /// <summary>The slowest frame after the first, including the first second (where the loading hitches are).</summary>
    public double WorstAfterFirst => afterFirst.Max;

    public long WorstAfterFirstFrame => afterFirst.MaxFrame;

    /// <summary>Average mesh draw calls of the drawn frames after the first; 0 when none were given.</summary>
    public double MeshDrawsPerFrame => DrawnMean(meshDraws, firstDrawing.MeshDraws);

    /// <summary>Average text draw calls of the drawn frames after the first; 0 when none were given.</summary>
    public double TextDrawsPerFrame => DrawnMean(textDraws, firstDrawing.TextDraws);

    /// <summary>Average time to issue a frame's drawing, after the first frame.</summary>
    public double DrawMilliseconds => DrawnMean(drawMs, firstDrawing.DrawMilliseconds);

    /// <summary>Average time to present a frame (where a software renderer rasterises), after the first frame.</summary>
    public double PresentMilliseconds => DrawnMean(presentMs, firstDrawing.PresentMilliseconds);

    /// <summary>
    /// Managed bytes allocated per frame once warmed up: after the first second (or the first half of a shorter run),
    /// when caches are filled and the code is compiled. 0 when allocations were not given.
    /// </summary>
    public double AllocatedPerFrame
    {
        get
        {
            if (allocationCount < 3)
                return 0;
            long from = Math.Min(WarmFrames, allocationCount / 2);
            return (double)(lastAllocated - warmAllocated[from]) / (allocationCount - 1 - from);
        }
    }

    public string Summary(string what) => string.Create(CultureInfo.InvariantCulture,
        $"Coinhop: {Count} frames; {what} {SteadyAverage:0.00} ms average, median {Median:0.00} ms, 95th percentile {Percentile95:0.00} ms, 99th {Percentile99:0.00} ms, worst {SteadyWorst:0.00} ms (frame {SteadyWorstFrame + 1}) after the first second; {OverBudget} frames over the {BudgetMilliseconds:0.0} ms budget; first frame {First:0.0} ms, worst after it {WorstAfterFirst:0.00} ms (frame {WorstAfterFirstFrame + 1}); {Average:0.00} ms average overall; {AllocatedPerFrame:0} bytes allocated per frame once warm{DrawCalls()}");

    private string DrawCalls() => drawn == 0
        ? ""
        : string.Create(CultureInfo.InvariantCulture,
            $"; {MeshDrawsPerFrame + TextDrawsPerFrame:0.#} draw calls per frame ({MeshDrawsPerFrame:0.#} mesh, {TextDrawsPerFrame:0.#} text); drawing {DrawMilliseconds:0.00} ms and presenting {PresentMilliseconds:0.00} ms a frame");

    private double DrawnMean(double sum, double onlyFrame) => drawn switch
    {
        0 => 0,
        1 => onlyFrame,
        _ => sum / (drawn - 1),
    };
}
