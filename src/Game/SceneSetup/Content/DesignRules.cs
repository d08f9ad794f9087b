namespace Coinhop.Game.Setup;

/// <summary>
/// The designer's rules of taste, checked by "levels validate" (the game itself plays whatever the content says):
/// hops of a pleasant height and pace, every level winnable by a careful player, and levels that grow longer,
/// bring in one kind of trap at a time and leave fewer safe lanes as they go.
/// </summary>
public static class DesignRules
{
    /// <summary>The runner's hops read well within these.</summary>
    public static readonly (int Min, int Max) MovePoints = (20, 30);

    public static readonly (float Min, float Max) BounceHeight = (2f, 3f);

    /// <summary>A level may be this much shorter than the one before it.</summary>
    public const int ShorterAtMost = 2;

    /// <summary>How much more of the late levels' landings must lose or stall than of the early ones'.</summary>
    public const double MoreDanger = 0.25;

    // the careful player: starts in the middle lane, reaches two lanes either way by the next landing
    private const int StartLane = 2;
    private const int Reach = 2;
    private const int Cap = 99;

    public static void Check(TuningValues tuning, LevelContent content, List<ContentProblem> problems)
    {
        string values = ContentJson.Shown(content.ContentDirectory, TuningValues.FileName);
        int movePoints = (int)tuning[nameof(GameValues.MovePoints)];
        if (movePoints < MovePoints.Min || movePoints > MovePoints.Max)
            problems.Add(new ContentProblem(values, null, nameof(GameValues.MovePoints), $"is {movePoints}: a hop paces well at {MovePoints.Min} to {MovePoints.Max} points"));
        float bounce = (float)tuning[nameof(GameValues.BounceHeight)];
        if (bounce < BounceHeight.Min || bounce > BounceHeight.Max)
            problems.Add(new ContentProblem(values, null, nameof(GameValues.BounceHeight), $"is {bounce}: a hop reads well from {BounceHeight.Min} to {BounceHeight.Max} high"));

        IReadOnlyList<LevelFileData> levels = content.Levels;
        foreach (LevelFileData level in levels)
        {
            if (!CanBeWon(level, content))
                problems.Add(new ContentProblem(level.File, null, "features", "cannot be won by a careful player: every way to the finish loses its coins or stalls in a gap"));
        }
        for (int i = 1; i < levels.Count; i++)
        {
            if (levels[i].Length < levels[i - 1].Length - ShorterAtMost)
                problems.Add(new ContentProblem(levels[i].File, null, "features", $"is {levels[i].Length} long, much shorter than level {levels[i - 1].Number} ({levels[i - 1].Length}): levels grow longer"));
        }
        CheckOneThingAtATime(content, problems);
        CheckDangerGrows(content, problems);
    }

    private static void CheckOneThingAtATime(LevelContent content, List<ContentProblem> problems)
    {
        IReadOnlyList<LevelFileData> levels = content.Levels;
        if (Uses(levels[0], content, l => l.Kind == PadKind.Gap || Takes(l) || l.Number.StartsWith('x')))
            problems.Add(new ContentProblem(levels[0].File, null, "features", "the first level teaches the pads that give: no gaps, no taking pads, no lower-case x"));
        int? minus = FirstWith(content, l => l.Number.StartsWith('-'));
        int? gaps = FirstWith(content, l => l.Kind == PadKind.Gap);
        int? lowerX = FirstWith(content, l => l.Number.StartsWith('x'));
        if (minus > gaps || gaps > lowerX)
            problems.Add(new ContentProblem(ContentJson.Shown(content.ContentDirectory, ContentNames.LevelsFolder), null, null, $"traps come one at a time, minus pads first, then gaps, then lower-case x: minus from level {minus}, gaps from {gaps}, lower-case x from {lowerX}"));
    }

    private static void CheckDangerGrows(LevelContent content, List<ContentProblem> problems)
    {
        if (content.Levels.Count < 6)
            return;
        double early = content.Levels.Take(3).Average(l => Danger(l, content));
        double late = content.Levels.TakeLast(3).Average(l => Danger(l, content));
        if (late <= early + MoreDanger)
            problems.Add(new ContentProblem(ContentJson.Shown(content.ContentDirectory, ContentNames.LevelsFolder), null, null, $"the last three levels leave about as many safe lanes as the first three (danger {early:0.00} early, {late:0.00} late): later levels get harder"));
    }

    /// <summary>The share of a level's landings where a lane loses or stalls.</summary>
    private static double Danger(LevelFileData level, LevelContent content) => level.Features.Skip(1)
        .SelectMany(f => content.Templates[f.FeaturePrefab].Lanes)
        .Average(l => l.Kind == PadKind.Gap || Takes(l) ? 1.0 : 0.0);

    private static bool Takes(LaneData lane) => lane.Number.StartsWith('-') || lane.Number.StartsWith('/');

    private static bool Uses(LevelFileData level, LevelContent content, Func<LaneData, bool> test) =>
        level.Features.Any(f => content.Templates[f.FeaturePrefab].Lanes.Any(test));

    private static int? FirstWith(LevelContent content, Func<LaneData, bool> test) =>
        content.Levels.FirstOrDefault(l => Uses(l, content, test))?.Number;

    /// <summary>Whether some way along the track reaches the finish with coins left, the runner never landing in a gap.</summary>
    private static bool CanBeWon(LevelFileData level, LevelContent content)
    {
        var states = new HashSet<(int Lane, int Coins)> { (StartLane, 1) };
        foreach (FeatureEntryData entry in level.Features.Skip(1)) // the runner starts on the first feature
        {
            IReadOnlyList<LaneData> lanes = content.Templates[entry.FeaturePrefab].Lanes;
            var next = new HashSet<(int, int)>();
            foreach ((int lane, int coins) in states)
            {
                for (int to = Math.Max(0, lane - Reach); to <= Math.Min(FeatureTemplateData.LaneCount - 1, lane + Reach); to++)
                {
                    if (After(lanes[to], coins) is int left)
                        next.Add((to, Math.Min(left, Cap)));
                }
            }
            states = next;
        }
        return states.Count > 0;
    }

    /// <summary>The line after landing on a lane, or null when the landing loses (or stalls).</summary>
    private static int? After(LaneData lane, int coins)
    {
        switch (lane.Kind)
        {
            case PadKind.Gap:
                return null;
            case PadKind.Plain:
                return coins;
            case PadKind.Coin:
                return coins + 1;
        }
        int n = lane.Number[1] - '0';
        switch (lane.Number[0])
        {
            case '+':
            case 'x':
                return coins + n;
            case '-':
                return n >= coins ? null : coins - n;
            case '/':
                int removed = n == 0 ? 0 : coins / n;
                return removed >= coins ? null : coins - removed;
            default:
                return coins;
        }
    }
}
