using System.Globalization;
using System.Text.RegularExpressions;

namespace Coinhop.WindowBench;

/// <summary>The frame-time figures a game run prints at its end: its busiest frames are the board's busiest second.</summary>
internal sealed partial record BoardRun(double AverageMs, double MedianMs, double P95Ms, double P99Ms, double WorstMs)
{
    public static BoardRun? Parse(string output)
    {
        Match m = Figures().Match(output);
        if (!m.Success)
            return null;
        double D(int i) => double.Parse(m.Groups[i].Value, CultureInfo.InvariantCulture);
        return new BoardRun(D(1), D(2), D(3), D(4), D(5));
    }

    public override string ToString() => string.Create(CultureInfo.InvariantCulture,
        $"average {AverageMs:0.00} ms, median {MedianMs:0.00}, 95th {P95Ms:0.00}, 99th {P99Ms:0.00}, worst {WorstMs:0.00}");

    [GeneratedRegex(@"CPU per frame ([\d.]+) ms average, median ([\d.]+) ms, 95th percentile ([\d.]+) ms, 99th ([\d.]+) ms, worst ([\d.]+) ms")]
    private static partial Regex Figures();
}
