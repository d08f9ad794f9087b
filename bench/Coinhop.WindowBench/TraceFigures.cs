using System.Globalization;

namespace Coinhop.WindowBench;

/// <summary>
/// One run's frame trace (<c>COINHOP_FRAME_TRACE</c>): each frame's whole time, ms, by frame number; and the figures
/// the presentation bench compares: a given second's frame time and the steady frame time after the first second.
/// </summary>
internal sealed class TraceFigures
{
    public const int Second = 60;

    private readonly double[] frameMs;

    private TraceFigures(double[] frameMs) => this.frameMs = frameMs;

    public int Frames => frameMs.Length;

    /// <summary>Each frame's time, ms, the first frame at 0.</summary>
    public IReadOnlyList<double> FrameMs => frameMs;

    /// <summary>Average frame time after the first second.</summary>
    public double SteadyMs => frameMs.Skip(Second).DefaultIfEmpty(0).Average();

    /// <summary>Average frame time of the second starting at frame <paramref name="first"/> (from 0).</summary>
    public double SecondMs(int first) => frameMs.Skip(first).Take(Second).DefaultIfEmpty(0).Average();

    public static TraceFigures? Read(string file)
    {
        string[] lines = File.ReadAllLines(file);
        if (lines.Length < 2 * Second)
            return null;
        int totalColumn = Array.IndexOf(lines[0].Split(','), "total_ms");
        if (totalColumn < 0)
            return null;
        var frames = new List<double>();
        foreach (string line in lines.Skip(1))
        {
            string[] cells = line.Split(',');
            if (cells.Length > totalColumn)
                frames.Add(double.Parse(cells[totalColumn], CultureInfo.InvariantCulture));
        }
        return new TraceFigures(frames.ToArray());
    }

    /// <summary>
    /// The scene's busiest second over many runs of it: the 60 frames in a row after the first second whose time,
    /// averaged over every run, is the largest; so one run's hitch from the machine does not choose it. Its first frame.
    /// </summary>
    public static int BusiestSecond(IReadOnlyList<TraceFigures> runs)
    {
        int frames = runs.Min(r => r.Frames);
        var mean = new double[frames];
        foreach (TraceFigures run in runs)
        {
            for (int i = 0; i < frames; i++)
                mean[i] += run.frameMs[i] / runs.Count;
        }
        int best = Second;
        double bestSum = double.MinValue;
        double sum = 0;
        for (int i = Second; i < frames; i++)
        {
            sum += mean[i];
            if (i >= 2 * Second)
                sum -= mean[i - Second];
            if (i >= 2 * Second - 1 && sum > bestSum)
            {
                bestSum = sum;
                best = i - Second + 1;
            }
        }
        return best;
    }
}
