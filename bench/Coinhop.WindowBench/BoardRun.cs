using System.Globalization;
using System.Text.RegularExpressions;

namespace Coinhop.WindowBench;

/// <summary>
/// What a game run prints at its end in every build, old or new: the steady frame time (after the first second) and
/// the worst steady frame, with its number.
/// </summary>
internal sealed partial record BoardRun(double AverageMs, double WorstMs, int WorstFrame)
{
    public static BoardRun? Parse(string output)
    {
        Match average = SteadyAverage().Match(output);
        Match worst = NewWorst().Match(output) is { Success: true } w ? w : OldWorst().Match(output);
        if (!average.Success || !worst.Success)
            return null;
        return new BoardRun(
            double.Parse(average.Groups[1].Value, CultureInfo.InvariantCulture),
            double.Parse(worst.Groups[1].Value, CultureInfo.InvariantCulture),
            int.Parse(worst.Groups[2].Value, CultureInfo.InvariantCulture));
    }

    public override string ToString() => string.Create(CultureInfo.InvariantCulture,
        $"steady {AverageMs:0.00} ms a frame, worst {WorstMs:0.00} ms (frame {WorstFrame})");

    [GeneratedRegex(@"CPU per frame ([\d.]+) ms average")]
    private static partial Regex SteadyAverage();

    [GeneratedRegex(@"worst ([\d.]+) ms \(frame (\d+)\) after the first second")]
    private static partial Regex NewWorst();

    [GeneratedRegex(@"([\d.]+) ms worst \(frame (\d+)\) after the first")]
    private static partial Regex OldWorst();
}
