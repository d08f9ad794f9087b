using System.Globalization;

namespace Coinhop.WindowBench;

/// <summary>
/// Figures of one run's frame trace (<c>COINHOP_FRAME_TRACE</c>): the busiest second, the slowest 60 frames in a row
/// after the first second, where it starts, and the steady frame time after the first second.
/// </summary>
internal sealed record TraceFigures(double BusiestMs, int BusiestFirstFrame, double SteadyMs, int Frames)
{
    public const int Second = 60;

    public static TraceFigures? Read(string file)
    {
        string[] lines = File.ReadAllLines(file);
        if (lines.Length < 2)
            return null;
        int frameColumn = Array.IndexOf(lines[0].Split(','), "frame");
        int totalColumn = Array.IndexOf(lines[0].Split(','), "total_ms");
        if (frameColumn < 0 || totalColumn < 0)
            return null;
        var frames = new List<(int Frame, double Ms)>();
        foreach (string line in lines.Skip(1))
        {
            string[] cells = line.Split(',');
            if (cells.Length > totalColumn)
                frames.Add((int.Parse(cells[frameColumn], CultureInfo.InvariantCulture), double.Parse(cells[totalColumn], CultureInfo.InvariantCulture)));
        }
        List<(int Frame, double Ms)> steady = frames.Skip(Second).ToList();
        if (steady.Count < Second)
            return null;
        double sum = steady.Take(Second).Sum(f => f.Ms);
        double busiest = sum;
        int first = steady[0].Frame;
        for (int i = Second; i < steady.Count; i++)
        {
            sum += steady[i].Ms - steady[i - Second].Ms;
            if (sum > busiest)
            {
                busiest = sum;
                first = steady[i - Second + 1].Frame;
            }
        }
        return new TraceFigures(busiest / Second, first, steady.Average(f => f.Ms), frames.Count);
    }

    public override string ToString() => string.Create(CultureInfo.InvariantCulture,
        $"busiest second {BusiestMs:0.00} ms a frame (frames {BusiestFirstFrame}-{BusiestFirstFrame + Second - 1}), steady {SteadyMs:0.00} ms a frame, {Frames} frames");
}
