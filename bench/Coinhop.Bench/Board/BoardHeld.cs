using Coinhop.Engine;
using Coinhop.Game;
using Coinhop.Game.Setup;

namespace Coinhop.Bench.Board;

/// <summary>
/// What a full board's frame allocates apart from the coins made and removed: the board is filled as
/// <see cref="BoardStress"/> fills it, and once the whole line is on it the gates stop making coins and no coin is
/// cleared away, so the frames after hold the same crowd with nothing made or removed (gates still take coins in and
/// register them, the hand still catches them). The figures are per block of a second: what is left once Jitter's
/// pools have grown to the crowd is the board's cost per frame; the busiest frames' bytes beyond it come with the
/// coins made.
/// Run: dotnet run -c Release --project bench/Coinhop.Bench -- board-held [coins] [drops per frame] [seconds held]
/// </summary>
internal static class BoardHeld
{
    private const float FrameTime = BoardStress.FrameTime;
    private const int BlockFrames = 60;

    public static BoardHeldResult Run(string contentDirectory, int coins, int dropsPerFrame, int seconds, int seed = 1)
    {
        // a session of its own: seeded, with an in-memory save
        var world = new World(new EngineSession(seed));
        try
        {
            PlayerCoinLineManager line = BoardStress.LineAtTheBoard(world, contentDirectory, coins);

            // filled as the full board is, until the last coin has left the line and its drop has begun
            for (int frame = 0; frame < 60 * 40 && line.coinsFollowing.Count > 0; frame++)
            {
                for (int d = 0; d < dropsPerFrame; d++)
                    line.DropCoins();
                world.Step(FrameTime);
            }
            for (int frame = 0; frame < 30; frame++)
                world.Step(FrameTime);

            Hold(world);
            int bodies = world.Physics.BodyCount;
            int falling = BoardDrop.CoinsFalling(world);
            var blocks = new List<BlockBytes>();
            var frameBytes = new long[BlockFrames];
            for (int block = 0; block < seconds; block++)
            {
                for (int frame = 0; frame < BlockFrames; frame++)
                {
                    long before = GC.GetAllocatedBytesForCurrentThread();
                    world.Step(FrameTime);
                    frameBytes[frame] = GC.GetAllocatedBytesForCurrentThread() - before;
                }
                Array.Sort(frameBytes);
                blocks.Add(new BlockBytes(frameBytes[BlockFrames / 2], frameBytes[^1], frameBytes.Sum(),
                    frameBytes.Count(b => b == 0)));
            }
            return new BoardHeldResult(coins, falling, bodies, world.Physics.BodyCount, blocks);
        }
        finally
        {
            world.Dispose();
        }
    }

    /// <summary>No gate makes another coin, and no coin that falls out of the board is cleared away.</summary>
    private static void Hold(World world)
    {
        IReadOnlyList<GameObject> objects = world.Objects;
        for (int i = 0; i < objects.Count; i++)
        {
            GameObject o = objects[i];
            if (o.IsDestroyed)
                continue;
            if (o.GetComponent<PlinkoMultiplier>() is { } gate)
                gate.extraCoinPrefab = null;
            if (o.GetComponent<FallenCoinCleanup>() is { } cleanup)
                cleanup.lowestHeight = float.NegativeInfinity;
        }
    }

    public static int RunFromCommandLine(string[] args)
    {
        int coins = args.Length > 1 ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 2000;
        int drops = args.Length > 2 ? int.Parse(args[2], System.Globalization.CultureInfo.InvariantCulture) : 4;
        int seconds = args.Length > 3 ? int.Parse(args[3], System.Globalization.CultureInfo.InvariantCulture) : 10;
        Console.WriteLine("warm-up: " + Run(Coinhop.Bench.Run.BenchContent.Directory, 100, drops, 2).Summary());
        BoardHeldResult result = Run(Coinhop.Bench.Run.BenchContent.Directory, coins, drops, seconds);
        Console.WriteLine(result.Summary());
        for (int i = 0; i < result.Blocks.Count; i++)
            Console.WriteLine($"  second {i + 1}: {result.Blocks[i]}");
        return 0;
    }
}

/// <summary>One second of held frames: the median and worst frame's bytes, the second's bytes, the frames of 0 B.</summary>
internal sealed record BlockBytes(long MedianBytes, long WorstBytes, long AllBytes, int ZeroFrames)
{
    public override string ToString() =>
        $"per frame median {MedianBytes} B, worst {WorstBytes} B, {AllBytes} B in the second, {ZeroFrames} of 60 frames 0 B";
}

/// <summary>What the held frames of one full board allocated on the stepping thread, second by second.</summary>
internal sealed record BoardHeldResult(int Coins, int FallingAtHold, int BodiesAtHold, int BodiesAtEnd, List<BlockBytes> Blocks)
{
    public string Summary() =>
        $"{Coins} coins, {FallingAtHold} on the board's coin layer when held, bodies {BodiesAtHold} -> {BodiesAtEnd}; " +
        $"held {Blocks.Count} s: per frame median {Median(Blocks.Select(b => b.MedianBytes))} B over the seconds' medians, " +
        $"{Blocks.Sum(b => b.AllBytes)} B in all";

    private static long Median(IEnumerable<long> values)
    {
        var sorted = values.Order().ToList();
        return sorted[sorted.Count / 2];
    }
}
