using System.Numerics;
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

    [Fact]
    public void ACoinComingThroughAGate_AllocatesNothingOnceTheGateHasRunOnce()
    {
        // the same coin in and out of the gate, a new entry every two or three frames: the gate's runs and their handles are
        // kept and used again (its extra coins, objects of their own, are left out here, and so are the frames in
        // which a run registers: the test's sound and haptics doubles keep what they are sent)
        PlinkoMultiplier gate = board.Gate(3);
        gate.extraCoinPrefab = null;
        CoinFollow coin = board.CoinHeldAt(gate.Transform.Position);
        Vector3 outside = gate.Transform.Position + new Vector3(0f, 0f, 50f);
        var entryBytes = new List<long>();
        int registered = 0;
        gate.CoinsRegistered += _ => registered++;
        for (int entry = 0; entry < 120; entry++)
        {
            coin.Transform.Position = outside;
            board.Game.StepFrames(1 + entry % 2);
            coin.ReachedMultiplier = false;
            coin.Transform.Position = gate.Transform.Position;
            int registeredBefore = registered;
            long before = GC.GetAllocatedBytesForCurrentThread();
            board.Game.Step();
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            Assert.True(coin.ReachedMultiplier);
            if (entry >= 30 && registered == registeredBefore)
                entryBytes.Add(bytes);
        }
        Assert.True(registered > 100, $"{registered} registered");
        Assert.True(entryBytes.Count > 30, $"{entryBytes.Count} entries measured");
        Assert.All(entryBytes, b => Assert.Equal(0, b));
    }
}
