using System.Globalization;

namespace Coinhop.WindowBench;

/// <summary>
/// The tail of one run's frames after the first second, from its frame trace (<c>COINHOP_FRAME_TRACE</c>): median,
/// 99th percentile and worst frame, and what the slowest 1 % spent against the frames around the median (step,
/// drawing, presenting), to tell which phase makes the tail.
/// </summary>
internal sealed record TailFigures(
    double MedianMs, double P99Ms, double WorstMs, int WorstFrame,
    Phases Top, Phases Middle, int TopFirstFrame, int TopLastFrame)
{
    public double P99Ratio => P99Ms / MedianMs;

    public double WorstRatio => WorstMs / MedianMs;

    public static TailFigures? Read(string file)
    {
        string[] lines = File.ReadAllLines(file);
        if (lines.Length < 2 * TraceFigures.Second)
            return null;
        string[] header = lines[0].Split(',');
        int Column(string name) => Array.IndexOf(header, name);
        int frame = Column("frame"), total = Column("total_ms"), step = Column("step_ms"), draw = Column("draw_ms"), present = Column("present_ms");
        if (Math.Min(Math.Min(frame, total), Math.Min(Math.Min(step, draw), present)) < 0)
            return null;
        var rows = new List<(int Frame, double Total, Phases Phases)>();
        foreach (string line in lines.Skip(1 + TraceFigures.Second))
        {
            string[] c = line.Split(',');
            double D(int i) => double.Parse(c[i], CultureInfo.InvariantCulture);
            rows.Add((int.Parse(c[frame], CultureInfo.InvariantCulture), D(total), new Phases(D(step), D(draw), D(present))));
        }
        if (rows.Count < 100)
            return null;
        var sorted = rows.OrderBy(r => r.Total).ToList();
        var top = sorted.Skip(sorted.Count - sorted.Count / 100).ToList();
        // the 41 frames around the median stand for a usual frame
        var middle = sorted.Skip(sorted.Count / 2 - 20).Take(41).ToList();
        return new TailFigures(sorted[sorted.Count / 2].Total, sorted[(int)(0.99 * sorted.Count)].Total, sorted[^1].Total, sorted[^1].Frame,
            Phases.Mean(top.Select(r => r.Phases)), Phases.Mean(middle.Select(r => r.Phases)), top.Min(r => r.Frame), top.Max(r => r.Frame));
    }

    public override string ToString() => string.Create(CultureInfo.InvariantCulture,
        $"median {MedianMs:0.00}, 99th {P99Ms:0.00} ({P99Ratio:0.00}x), worst {WorstMs:0.00} ms ({WorstRatio:0.00}x, frame {WorstFrame}); " +
        $"slowest 1 % (frames {TopFirstFrame}-{TopLastFrame}) {Top} against {Middle} around the median");
}
