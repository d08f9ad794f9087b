using System.Globalization;

namespace Coinhop.Desktop;

/// <summary>One play of a report: a level, the profile that plays it and the play's own seed.</summary>
public readonly record struct PlayJob(int Level, string Profile, int Seed)
{
    public string ToLine() => string.Create(CultureInfo.InvariantCulture, $"{Level}\t{Profile}\t{Seed}");

    public static PlayJob Parse(string line)
    {
        string[] parts = line.Split('\t');
        if (parts.Length != 3)
            throw new FormatException($"a play job is 'level, profile, seed' separated by tabs, got '{line}'");
        return new PlayJob(int.Parse(parts[0], CultureInfo.InvariantCulture), parts[1], int.Parse(parts[2], CultureInfo.InvariantCulture));
    }

    /// <summary>The seed of play <paramref name="play"/> (from 0) of a level: every play its own, the same in every report of that seed.</summary>
    public static int SeedOf(int reportSeed, int level, int play) => unchecked((reportSeed * 1_000_003) + (level * 10_007) + play);
}
