using System.Diagnostics;
using Coinhop.Engine;
using Coinhop.Game;
using Coinhop.Game.Setup;

namespace Coinhop.Bench.Board;

/// <summary>
/// A full board: a long line of coins dropped from both drop points a few per frame, so hundreds fall through the
/// rods at once. Times every frame and counts the bytes it allocates; the figures are taken over the busiest
/// frames (at least <see cref="BusyShare"/> of the most coins seen on the board at once).
/// Run: dotnet run -c Release --project bench/Coinhop.Bench -- board [coins] [drops per frame]
/// </summary>
internal static class BoardStress
{
    public const float FrameTime = 1f / 60f;
    private const double BusyShare = 0.9;

    /// <summary>Level 1 built in the world, its line made <paramref name="coins"/> long at the board's entrance and the board reached.</summary>
    internal static PlayerCoinLineManager LineAtTheBoard(World world, string contentDirectory, int coins)
    {
        GameScene scene = SceneSetup.Build(new SceneOptions { ContentDirectory = contentDirectory, Level = 1 });
        world.Step(FrameTime);
        PlayerCoinLineManager line = scene.Player.GetComponent<PlayerCoinLineManager>()!;
        Transform entrance = GameManager.Instance.plinkoEntrance;
        for (int i = line.coinsFollowing.Count; i < coins; i++)
            GameObject.Instantiate(scene.Player.coinPrefab!, entrance.Position, System.Numerics.Quaternion.Identity);
        world.Step(FrameTime);
        foreach (GameObject coin in line.coinsFollowing)
            coin.Transform.Position = entrance.Position;
        EventsManager.OnPlinkoReached();
        return line;
    }

    public static BoardStressResult Run(string contentDirectory, int coins, int dropsPerFrame, int seed = 1)
    {
        // a session of its own: seeded, with an in-memory save
        var world = new World(new EngineSession(seed));
        try
        {
            PlayerCoinLineManager line = LineAtTheBoard(world, contentDirectory, coins);

            var frames = new List<(double Ms, long Bytes, int OnBoard)>();
            int mostOnBoard = 0;
            int quietFrames = 0;
            // runs until the line is dropped and the board has been empty of falling coins for a second, 40 s at most
            for (int frame = 0; frame < 60 * 40 && quietFrames < 60; frame++)
            {
                for (int d = 0; d < dropsPerFrame; d++)
                    line.DropCoins();
                long bytes = GC.GetAllocatedBytesForCurrentThread();
                long start = Stopwatch.GetTimestamp();
                world.Step(FrameTime);
                double ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
                bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
                int onBoard = BoardDrop.CoinsFalling(world);
                mostOnBoard = Math.Max(mostOnBoard, onBoard);
                frames.Add((ms, bytes, onBoard));
                quietFrames = line.coinsFollowing.Count == 0 && onBoard == 0 ? quietFrames + 1 : 0;
            }
            var busy = frames.Where(f => f.OnBoard >= mostOnBoard * BusyShare).ToList();
            var times = busy.Select(f => f.Ms).Order().ToList();
            var bytesPerFrame = busy.Select(f => f.Bytes).Order().ToList();
            return new BoardStressResult(coins, mostOnBoard, busy.Count, times[times.Count / 2], times[^1],
                bytesPerFrame[bytesPerFrame.Count / 2], bytesPerFrame[^1], frames.Count, frames.Sum(f => f.Bytes));
        }
        finally
        {
            world.Dispose();
        }
    }

    public static int RunFromCommandLine(string[] args)
    {
        int coins = args.Length > 1 ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 500;
        int drops = args.Length > 2 ? int.Parse(args[2], System.Globalization.CultureInfo.InvariantCulture) : 4;
        Console.WriteLine("warm-up: " + Run(Coinhop.Bench.Run.BenchContent.Directory, 100, drops));
        Console.WriteLine(Run(Coinhop.Bench.Run.BenchContent.Directory, coins, drops));
        return 0;
    }
}

/// <summary>What one full-board run measured over its busiest frames; times in milliseconds of wall time.</summary>
internal sealed record BoardStressResult(
    int Coins, int MostCoinsOnBoard, int BusyFrames, double MedianStepMs, double WorstStepMs,
    long MedianBytes, long WorstBytes, int Frames, long AllBytes)
{
    public override string ToString() =>
        $"{Coins} coins, at most {MostCoinsOnBoard} falling at once; over the {BusyFrames} busiest frames: " +
        $"step median {MedianStepMs:0.00} ms, worst {WorstStepMs:0.00} ms; allocated per frame median {MedianBytes} B, " +
        $"worst {WorstBytes} B ({Frames} frames in all, {AllBytes / 1024} KB allocated over them)";
}
