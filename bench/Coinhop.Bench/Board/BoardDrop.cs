using System.Diagnostics;
using Coinhop.Engine;
using Coinhop.Game;
using Coinhop.Game.Setup;

namespace Coinhop.Bench.Board;

/// <summary>
/// A line of coins dropped into the real board, one every coin delay, with the real physics, in a world of its own:
/// how many registered with a gate, the slowest time from a drop to the gate, and the step time at the frame with
/// the most coins falling on the board (counted every tenth frame).
/// </summary>
internal static class BoardDrop
{
    public const float FrameTime = 1f / 60f;

    public static BoardDropResult Run(string contentDirectory, int coins, float dropDelay, int seed = 1)
    {
        // a session of its own: seeded, with an in-memory save
        var world = new World(new EngineSession(seed));
        try
        {
            GameScene scene = SceneSetup.Build(new SceneOptions { ContentDirectory = contentDirectory, Level = 1 });
            world.Step(FrameTime);
            GameValues.Instance.CoinsRemoveSecondsDelay = dropDelay;
            PlayerCoinLineManager line = scene.Player.GetComponent<PlayerCoinLineManager>()!;
            Transform entrance = GameManager.Instance.plinkoEntrance;
            for (int i = line.coinsFollowing.Count; i < coins; i++)
                GameObject.Instantiate(scene.Player.coinPrefab!, entrance.Position, System.Numerics.Quaternion.Identity);
            world.Step(FrameTime);
            var lineCoins = new List<CoinFollow>(coins);
            foreach (GameObject coin in line.coinsFollowing)
            {
                coin.Transform.Position = entrance.Position;
                lineCoins.Add(coin.GetComponent<CoinFollow>()!);
            }
            EventsManager.OnPlinkoReached();

            var droppedAt = new double[lineCoins.Count];
            int dropped = 0;
            int registered = 0;
            double slowest = 0;
            double clock = 0;
            double nextDrop = 0;
            int mostOnBoard = 0;
            double stepAtMost = 0;
            var steps = new List<double>();
            double limit = coins * dropDelay + 30.0;
            while (clock < limit && registered < lineCoins.Count)
            {
                if (clock >= nextDrop && line.coinsFollowing.Count > 0)
                {
                    line.DropCoins();
                    droppedAt[dropped++] = clock;
                    nextDrop += dropDelay;
                }
                long start = Stopwatch.GetTimestamp();
                world.Step(FrameTime);
                double ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
                steps.Add(ms);
                clock += FrameTime;

                registered = 0;
                for (int i = 0; i < dropped; i++)
                {
                    if (!lineCoins[i].ReachedMultiplier)
                        continue;
                    registered++;
                    if (droppedAt[i] >= 0)
                    {
                        slowest = Math.Max(slowest, clock - droppedAt[i]);
                        droppedAt[i] = -1;
                    }
                }
                // counting walks every object: every tenth frame is enough to find the busiest moment
                int onBoard = steps.Count % 10 == 0 ? CoinsFalling(world) : 0;
                if (onBoard > mostOnBoard)
                {
                    mostOnBoard = onBoard;
                    stepAtMost = ms;
                }
            }
            steps.Sort();
            return new BoardDropResult(coins, dropDelay, registered, slowest, mostOnBoard, stepAtMost,
                steps[steps.Count / 2], steps[(int)(steps.Count * 0.99)], steps[^1], steps.Count, world.Physics.BodyCount);
        }
        finally
        {
            world.Dispose();
        }
    }

    /// <summary>Coins with bodies still on the coin layer: dropped or made by a gate and not yet let loose by the hand.</summary>
    internal static int CoinsFalling(World world)
    {
        int count = 0;
        IReadOnlyList<GameObject> objects = world.Objects;
        for (int i = 0; i < objects.Count; i++)
        {
            GameObject o = objects[i];
            if (o.Layer == Layers.Coin && !o.IsDestroyed && o.GetComponent<Rigidbody>() is not null)
                count++;
        }
        return count;
    }
}

/// <summary>What one board drop measured; times in seconds of game time, steps in milliseconds of wall time.</summary>
internal sealed record BoardDropResult(
    int Coins, float DropDelay, int Registered, double SlowestToGate, int MostCoinsOnBoard, double StepMsAtMost,
    double MedianStepMs, double P99StepMs, double WorstStepMs, int Frames, int BodiesAtEnd)
{
    public override string ToString() =>
        $"{Registered}/{Coins} registered (drop every {DropDelay} s); slowest drop to gate {SlowestToGate:0.00} s; " +
        $"most coins falling on the board {MostCoinsOnBoard}, step then {StepMsAtMost:0.00} ms; " +
        $"step median {MedianStepMs:0.00} ms, p99 {P99StepMs:0.00} ms, worst {WorstStepMs:0.00} ms over {Frames} frames; {BodiesAtEnd} bodies at the end";
}
