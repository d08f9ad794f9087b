/*
 * Carries one play's result between processes as a line of seven tab-separated fields; ToLine and
 * Parse must keep the same field order.
 */
using System.Globalization;

namespace Coinhop.Desktop;

/// <summary>How one play of a report went, as a worker sends it back on one line.</summary>
public readonly record struct PlayOutcome(PlayJob Job, bool Won, int Reward, int Frames, int LossRow)
{
    /// <summary>
    /// Counts 60 frames to the second; the 60.0 keeps fractions, so 90 frames give 1.5.
    /// </summary>
    public double GameSeconds => Frames / 60.0;

    public string ToLine() => string.Create(CultureInfo.InvariantCulture, $"{Job.ToLine()}\t{(Won ? 1 : 0)}\t{Reward}\t{Frames}\t{LossRow}");

    public static PlayOutcome Parse(string line)
    {
        string[] parts = line.Split('\t');
        // Three fields come from the job's own line and four from the outcome.
        if (parts.Length != 7)
            throw new FormatException($"a play outcome has 7 fields separated by tabs, got '{line}'");
        var job = new PlayJob(Int(parts[0]), parts[1], Int(parts[2]));
        return new PlayOutcome(job, parts[3] == "1", Int(parts[4]), Int(parts[5]), Int(parts[6]));
    }

    private static int Int(string text) => int.Parse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture);
}
