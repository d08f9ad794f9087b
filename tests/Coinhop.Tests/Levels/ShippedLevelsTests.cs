using Coinhop.Game.Setup;

namespace Coinhop.Tests.Levels;

/// <summary>
/// The shipped levels as a player meets them: each can be won by a careful player, and they grow harder. The
/// player is modelled by the pads' rules alone: from its lane the runner can reach any lane at most two away by
/// the next landing, never lands in a gap (a stall costs coins), and loses when a pad takes at least as many coins
/// as the line holds.
/// </summary>
public class ShippedLevelsTests
{
    private const int StartLane = 2; // the runner starts at x = 0
    private const int Reach = 2;
    private const int Cap = 99;

    private static readonly LevelContent Shipped = LevelContent.Load(ContentFolder.Shipped);

    public static TheoryData<int> LevelNumbers()
    {
        var numbers = new TheoryData<int>();
        foreach (LevelFileData level in Shipped.Levels)
            numbers.Add(level.Number);
        return numbers;
    }

    /// <summary>The line lengths a careful player can reach the finish with, or none.</summary>
    private static SortedSet<int> Finishes(LevelFileData level)
    {
        var states = new HashSet<(int Lane, int Coins)> { (StartLane, 1) };
        foreach (FeatureEntryData entry in level.Features.Skip(1)) // the runner starts on the first feature
        {
            IReadOnlyList<LaneData> lanes = Shipped.Templates[entry.FeaturePrefab].Lanes;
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
        return new SortedSet<int>(states.Select(s => s.Coins));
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

    [Theory]
    [MemberData(nameof(LevelNumbers))]
    public void EveryLevel_CanBeWonByACarefulPlayer(int number)
    {
        LevelFileData level = Shipped.Levels[number - 1];
        Assert.True(Finishes(level).Count > 0, $"{level.File}: no path reaches the finish with coins left");
    }

    [Fact]
    public void Levels_GrowLonger_AndTeachOneThingAtATime()
    {
        static bool Uses(LevelFileData level, Func<LaneData, bool> test) =>
            level.Features.Any(f => Shipped.Templates[f.FeaturePrefab].Lanes.Any(test));

        IReadOnlyList<LevelFileData> levels = Shipped.Levels;
        for (int i = 1; i < levels.Count; i++)
            Assert.True(levels[i].Length >= levels[i - 1].Length - 2, $"{levels[i].File} is much shorter than the level before it");

        // the first level has only pads that give; the traps come in later
        Assert.False(Uses(levels[0], l => l.Kind == PadKind.Gap || l.Number.StartsWith('-') || l.Number.StartsWith('/') || l.Number.StartsWith('x')));
        int FirstWith(Func<LaneData, bool> test) => levels.First(l => Uses(l, test)).Number;
        int minus = FirstWith(l => l.Number.StartsWith('-'));
        int gaps = FirstWith(l => l.Kind == PadKind.Gap);
        int lowerX = FirstWith(l => l.Number.StartsWith('x'));
        Assert.True(minus < gaps && gaps <= lowerX, $"minus from {minus}, gaps from {gaps}, lower-case x from {lowerX}");
    }

    [Fact]
    public void LaterLevels_LeaveFewerSafeLanes()
    {
        // the share of landings where a lane loses or stalls, early against late
        double Danger(LevelFileData level) => level.Features.Skip(1)
            .SelectMany(f => Shipped.Templates[f.FeaturePrefab].Lanes)
            .Average(l => l.Kind == PadKind.Gap || l.Number.StartsWith('-') || l.Number.StartsWith('/') ? 1.0 : 0.0);

        double early = Shipped.Levels.Take(3).Average(Danger);
        double late = Shipped.Levels.TakeLast(3).Average(Danger);
        Assert.True(late > early + 0.25, $"early {early:0.00}, late {late:0.00}");
    }
}
