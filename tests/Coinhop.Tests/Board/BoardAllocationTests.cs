using Coinhop.Engine;
using Coinhop.Game;

namespace Coinhop.Tests.Board;

/// <summary>
/// What a busy board allocates a frame. A gate makes its extra coins all through the board's busiest stretch: each
/// copy costs its own objects and its body, and copying must add little on top (no working maps, closures or boxed
/// fields per copy).
/// </summary>
public sealed class BoardAllocationTests : IDisposable
{
    private readonly BoardScene board = new();

    public void Dispose() => board.Dispose();

    [Fact]
    public void AGateMakingAnExtraCoinEveryFrame_AllocatesLittleMoreThanTheCoinsItMakes()
    {
        PlinkoMultiplier gate = board.Gates.First(g => g.extraCoinPrefab is not null);
        GameObject template = gate.extraCoinPrefab!;
        var perFrame = new List<long>();
        for (int frame = 0; frame < 150; frame++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            GameObject.Instantiate(template, gate.Transform.Position, template.Transform.Rotation);
            board.Game.World.Step(1f / 60f);
            if (frame >= 30)
                perFrame.Add(GC.GetAllocatedBytesForCurrentThread() - before);
        }
        perFrame.Sort();
        long median = perFrame[perFrame.Count / 2];
        // about 2.8 KB: the coin's objects and its body; copying's own working state once took as much again
        Assert.True(median <= 4_000, $"median {median} B a frame");
    }
}
