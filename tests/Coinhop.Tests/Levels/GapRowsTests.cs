using Coinhop.Game.Setup;

namespace Coinhop.Tests.Levels;

/// <summary>
/// A runner caught on an empty spot loses coins until it is steered onto a pad: in a shipped level the lanes beside
/// every gap are pads, so a person can leave it to either side (or, at the track's edge, to the inside) at once.
/// </summary>
public class GapRowsTests
{
    [Fact]
    public void EveryGapInAShippedLevel_HasPadsBesideIt()
    {
        LevelContent shipped = LevelContent.Load(ContentFolder.Shipped);
        var traps = new List<string>();
        foreach (LevelFileData level in shipped.Levels)
        {
            foreach (FeatureEntryData row in level.Features)
            {
                IReadOnlyList<LaneData> lanes = shipped.Templates[row.FeaturePrefab].Lanes;
                for (int lane = 0; lane + 1 < lanes.Count; lane++)
                {
                    if (lanes[lane].Kind == PadKind.Gap && lanes[lane + 1].Kind == PadKind.Gap)
                        traps.Add($"{level.File}: {row.FeaturePrefab} has gaps side by side at lanes {lane} and {lane + 1}");
                }
            }
        }
        Assert.True(traps.Count == 0, string.Join("\n", traps.Distinct()));
    }
}
