namespace Coinhop.Desktop;

/// <summary>One level's figures for one profile, over all its plays.</summary>
/// <param name="Losses">Losses by the row where they happened (0 is the start), rows in order.</param>
public sealed record LevelFigures(int Level, string Name, string Profile, int Plays, double WinRate, double MedianReward, double MedianSeconds, IReadOnlyList<(int Row, int Count)> Losses)
{
    public static LevelFigures Of(int level, string name, string profile, IReadOnlyList<PlayOutcome> plays)
    {
        int won = plays.Count(p => p.Won);
        var losses = plays.Where(p => p.LossRow >= 0)
            .GroupBy(p => p.LossRow)
            .OrderBy(g => g.Key)
            .Select(g => (g.Key, g.Count()))
            .ToList();
        return new LevelFigures(
            level,
            name,
            profile,
            plays.Count,
            plays.Count == 0 ? 0 : won / (double)plays.Count,
            Median(plays.Where(p => p.Won).Select(p => (double)p.Reward)),
            Median(plays.Select(p => p.GameSeconds)),
            losses);
    }

    /// <summary>The middle value (the mean of the two middle ones for an even count); 0 for none.</summary>
    public static double Median(IEnumerable<double> values)
    {
        double[] sorted = values.Order().ToArray();
        if (sorted.Length == 0)
            return 0;
        int mid = sorted.Length / 2;
        return sorted.Length % 2 == 1 ? sorted[mid] : (sorted[mid - 1] + sorted[mid]) / 2;
    }
}
