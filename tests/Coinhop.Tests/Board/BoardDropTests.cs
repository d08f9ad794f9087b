using System.Numerics;
using Coinhop.Engine;
using Coinhop.Game;

namespace Coinhop.Tests.Board;

/// <summary>Line coins dropped into the real board with the real physics: every one reaches a gate, none stays on the board.</summary>
public sealed class BoardDropTests : IDisposable
{
    private const int CoinCount = 300;
    private const float Bound = 10f;

    private readonly BoardScene board = new();
    private readonly BoardEvents events = new();

    public void Dispose()
    {
        events.Dispose();
        board.Dispose();
    }

    [Fact]
    public void ThreeHundredCoinsFromBothDropPoints_AllRegisterWithAGate_WithinTheBound()
    {
        // a quicker drop than the game's, so the test stays short; the board sees more coins at once, not fewer
        GameValues.Instance.CoinsRemoveSecondsDelay = 0.1f;
        float delay = GameValues.Instance.CoinsRemoveSecondsDelay;
        Rng.Seed(2024);
        // frame times vary as in the window, so the coins take many different paths
        var frameTimes = new Random(11);
        var coins = new List<CoinFollow>();
        var released = new List<float>();
        float nextDrop = 0f;
        float clock = 0f;
        int left = 0;
        int right = 0;

        while (clock < CoinCount * delay + Bound)
        {
            if (coins.Count < CoinCount && clock >= nextDrop)
            {
                int side = Rng.Range(0, 2);
                if (side == 0) left++; else right++;
                Vector3 point = board.DropPoint(side);
                CoinFollow coin = BoardScene.LineCoin(point);
                BoardScene.Release(coin, point);
                coins.Add(coin);
                released.Add(clock);
                nextDrop += delay;
            }
            float dt = 1f / 60f * (0.85f + 0.3f * (float)frameTimes.NextDouble());
            board.Game.World.Step(dt);
            clock += dt;
            for (int i = 0; i < coins.Count; i++)
            {
                if (!coins[i].ReachedMultiplier)
                    Assert.True(clock - released[i] <= Bound, $"coin {i} is still on the board {Bound} s after its drop, at {coins[i].Transform.Position}");
            }
            if (coins.Count == CoinCount && coins.TrueForAll(c => c.ReachedMultiplier))
                break;
        }

        Assert.All(coins, c => Assert.True(c.ReachedMultiplier));
        board.Game.StepSeconds(1f); // the last gates' extra coins
        Assert.Equal(CoinCount, events.Registered.Count);
        Assert.True(left > 100 && right > 100, $"drops {left} left, {right} right");
        Assert.True(events.Registered.Distinct().Count() >= 4, "the coins reach most gates: " + string.Join(",", events.Registered.Distinct()));
    }
}
