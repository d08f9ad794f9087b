using Coinhop.Engine;
using Coinhop.Game;
using Coinhop.Tests.Harness;

namespace Coinhop.Tests.Board;

/// <summary>The runner's line dropped into the real board with the real physics: every coin reaches a gate, none stays on the board.</summary>
public sealed class BoardDropTests : IDisposable
{
    private const int CoinCount = 300;
    private const float Bound = 10f;

    private readonly BoardScene board = new();
    private readonly HubRecorder events = new("RegisterTotalCoins", "LevelWon");

    public void Dispose()
    {
        events.Dispose();
        board.Dispose();
    }

    [Fact]
    public void ALineOf300DroppedFromBothPoints_EveryCoinRegistersWithAGate_WithinTheBound_AndTheLevelIsWon()
    {
        // a quicker drop than the game's, so the test stays short; the board holds more coins at once, not fewer
        GameValues.Instance.CoinsRemoveSecondsDelay = 0.1f;
        float delay = GameValues.Instance.CoinsRemoveSecondsDelay;
        // coins that fall out of the hand later clear themselves away: keep their components
        List<CoinFollow> line = board.LineAtTheEntrance(CoinCount).Select(c => c.GetComponent<CoinFollow>()!).ToList();
        EventsManager.OnPlinkoReached();
        Rng.Seed(2024);
        // frame times vary as in the window, so the coins take many different paths
        var frameTimes = new Random(11);
        var droppedAt = new List<float>();
        float clock = 0f;
        float nextDrop = 0f;

        while (clock < CoinCount * delay + Bound)
        {
            if (clock >= nextDrop && board.Line.coinsFollowing.Count > 0)
            {
                board.Line.DropCoins();
                droppedAt.Add(clock);
                nextDrop += delay;
            }
            float dt = 1f / 60f * (0.85f + 0.3f * (float)frameTimes.NextDouble());
            board.Game.World.Step(dt);
            clock += dt;
            for (int i = 0; i < droppedAt.Count; i++)
            {
                CoinFollow coin = line[i];
                if (!coin.ReachedMultiplier)
                    Assert.True(clock - droppedAt[i] <= Bound, $"coin {i} is still on the board {Bound} s after its drop, at {coin.Transform.Position}");
            }
            if (events.Count("LevelWon") > 0)
                break;
        }

        Assert.Equal(CoinCount, droppedAt.Count);
        Assert.All(line, c => Assert.True(c.ReachedMultiplier));
        Assert.Equal(CoinCount, events.ArgumentsOf<int>("RegisterTotalCoins").Count);
        Assert.Equal(1, events.Count("LevelWon"));
        Assert.True(events.ArgumentsOf<int>("RegisterTotalCoins").Distinct().Count() >= 4, "the coins reach most gates: " + string.Join(",", events.ArgumentsOf<int>("RegisterTotalCoins").Distinct()));
    }
}
