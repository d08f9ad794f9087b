using System.Globalization;
using Coinhop.Game.Autoplay;
using Coinhop.Game.Setup;

namespace Coinhop.Desktop;

/// <summary>
/// Plays every level of a content folder a number of times per profile, each play with its own seed, and sums up
/// each level's win rate, reward and play time. The same content, plays and seed give the same figures.
/// </summary>
public sealed class DifficultyReport
{
    /// <summary>How many points a level may be harder than both neighbours.</summary>
    public const double SpikePoints = 15;

    private DifficultyReport(IReadOnlyList<LevelFigures> figures, IReadOnlyList<string> profiles, WinRateBand? band, int levelCount)
    {
        Figures = figures;
        Profiles = profiles;
        Band = band;
        LevelCount = levelCount;
    }

    public IReadOnlyList<LevelFigures> Figures { get; }

    public IReadOnlyList<string> Profiles { get; }

    public WinRateBand? Band { get; }

    public int LevelCount { get; }

    /// <summary>Plays the levels (all when <paramref name="levels"/> is null); throws <see cref="ContentException"/> for bad content.</summary>
    public static DifficultyReport Run(string contentDirectory, int plays, IReadOnlyList<string>? profiles, int seed, int workers, Action<int> started, Action played, IReadOnlyList<int>? levels = null)
    {
        // everything a play reads is checked here, so a bad file is named once instead of stopping every worker
        LevelContent content = SceneSetup.Load(new SceneOptions { ContentDirectory = contentDirectory, Level = 1 }).Levels;
        AutoplaySettings settings = AutoplaySettings.Load(contentDirectory);
        IReadOnlyList<string> names = profiles ?? settings.Profiles.Select(p => p.Name).ToArray();
        foreach (string name in names)
            settings.Profile(name); // an unknown name is refused before anything plays
        IReadOnlyList<int> chosen = levels ?? Enumerable.Range(1, content.Levels.Count).ToArray();
        foreach (int level in chosen.Where(l => l < 1 || l > content.Levels.Count))
            throw new ContentException("--levels", $"there is no level {level}: the levels run from 1 to {content.Levels.Count}");

        var jobs = new List<PlayJob>();
        foreach (int level in chosen)
        {
            foreach (string profile in names)
            {
                for (int play = 0; play < plays; play++)
                    jobs.Add(new PlayJob(level, profile, PlayJob.SeedOf(seed, level, play)));
            }
        }
        started(jobs.Count);
        PlayOutcome[] outcomes = PlayPool.Run(contentDirectory, jobs, workers, played);

        var figures = new List<LevelFigures>();
        foreach (int level in chosen)
        {
            foreach (string profile in names)
            {
                PlayOutcome[] mine = outcomes.Where(o => o.Job.Level == level && o.Job.Profile == profile).ToArray();
                figures.Add(LevelFigures.Of(level, content.Levels[level - 1].Name, profile, mine));
            }
        }
        return new DifficultyReport(figures, names, settings.NewWinRateBand, content.Levels.Count);
    }

    /// <summary>The level numbers of a list such as "3,16,30-36", in order and each once; null when <paramref name="list"/> is.</summary>
    public static IReadOnlyList<int>? ParseLevels(string? list)
    {
        if (list is null)
            return null;
        var levels = new SortedSet<int>();
        foreach (string item in list.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            string[] ends = item.Split('-');
            if (ends.Length > 2 || !ends.All(e => int.TryParse(e, NumberStyles.None, CultureInfo.InvariantCulture, out _)))
                throw new ContentException("--levels", $"'{item}' is neither a level number nor a range such as 30-36");
            int from = int.Parse(ends[0], CultureInfo.InvariantCulture), to = int.Parse(ends[^1], CultureInfo.InvariantCulture);
            for (int level = from; level <= to; level++)
                levels.Add(level);
        }
        if (levels.Count == 0)
            throw new ContentException("--levels", $"'{list}' names no level");
        return levels.ToArray();
    }

    /// <summary>The band at a level, or null when the content sets none.</summary>
    public (double Min, double Max)? BandAt(int level) => Band?.At(level, LevelCount);

    /// <summary>The <c>new</c> profile's levels outside the band, and the levels harder than both neighbours by more than <see cref="SpikePoints"/>, each with why.</summary>
    public IReadOnlyList<string> Problems()
    {
        var problems = new List<string>();
        LevelFigures[] row = Figures.Where(f => f.Profile == "new").OrderBy(f => f.Level).ToArray();
        for (int i = 0; i < row.Length; i++)
        {
            LevelFigures f = row[i];
            if (BandAt(f.Level) is (double min, double max) && (f.WinRate < min - 1e-9 || f.WinRate > max + 1e-9))
                problems.Add($"level {f.Level}, {f.Name}: the new player's win rate {f.WinRate:P0} is outside the band {min:P0}-{max:P0}");
            if (i > 0 && i < row.Length - 1 && row[i - 1].Level == f.Level - 1 && row[i + 1].Level == f.Level + 1)
            {
                double drop = Math.Min(row[i - 1].WinRate, row[i + 1].WinRate) - f.WinRate;
                if (drop * 100 > SpikePoints)
                    problems.Add($"level {f.Level}, {f.Name}: the new player's win rate {f.WinRate:P0} is {drop * 100:0} points below both neighbours");
            }
        }
        return problems;
    }
}
