using System.Diagnostics;
using System.Globalization;
using Coinhop.Engine;

namespace Coinhop.Bench.Physics;

/// <summary>
/// How a board step's cost grows with its coins: the game's set-up (<see cref="GateBoard"/>) at 500 to 5,000 coins,
/// on one thread and on Jitter's workers, the engine and a bare Jitter2 world side by side. Each round plays every
/// case once, in turn, so load drift falls on all alike; the figures are the median step of each case, the cost per
/// coin against 500 coins' and the engine against the bare world, as min / median / max over the rounds, and the
/// bytes allocated per step on all threads.
/// Run: dotnet run -c Release --project bench/Coinhop.Bench -- board-scale [rounds] [coin counts, comma-separated]
/// </summary>
internal static class BoardScale
{
    // Jitter fills its pools (islands, pair sets) over the first seconds of a flowing board: the warm-up lets it settle
    private const int WarmSteps = 900;
    private const int TimedSteps = 240;

    public static int RunFromCommandLine(string[] args)
    {
        int rounds = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 3;
        int[] counts = args.Length > 2
            ? args[2].Split(',').Select(s => int.Parse(s, CultureInfo.InvariantCulture)).ToArray()
            : [500, 1000, 2000, 3000, 5000];
        var cases = new List<(string Name, int Coins, bool Bare, bool Multi)>();
        foreach (int coins in counts)
        {
            foreach (bool multi in (bool[])[false, true])
            {
                cases.Add(("engine", coins, false, multi));
                cases.Add(("bare", coins, true, multi));
            }
        }
        var medians = new Dictionary<(int, bool, bool), List<double>>();
        var bytes = new Dictionary<(int, bool, bool), List<double>>();
        // a first round unrecorded: the code is compiled and tiered up before anything is timed
        for (int round = -1; round < rounds; round++)
        {
            foreach ((string name, int coins, bool bare, bool multi) in cases)
            {
                (double median, double perStep) = Measure(coins, bare, multi);
                if (round < 0)
                    continue;
                var key = (coins, bare, multi);
                (medians.TryGetValue(key, out var m) ? m : medians[key] = new()).Add(median);
                (bytes.TryGetValue(key, out var b) ? b : bytes[key] = new()).Add(perStep);
                Console.WriteLine($"round {round + 1}: {name,-6} {coins,5} coins {(multi ? "multi " : "single")}: median step {median:0.000} ms, {perStep:0} B/step");
            }
        }

        Console.WriteLine();
        Console.WriteLine("| coins | threads | engine ms | bare ms | engine/bare | engine µs/coin | per coin / at " + counts[0] + " | engine B/step |");
        Console.WriteLine("|---|---|---|---|---|---|---|---|");
        foreach (bool multi in (bool[])[false, true])
        {
            foreach (int coins in counts)
            {
                List<double> engine = medians[(coins, false, multi)];
                List<double> bare = medians[(coins, true, multi)];
                List<double> first = medians[(counts[0], false, multi)];
                var ratio = engine.Zip(bare, (e, b) => e / b).ToList();
                var perCoin = engine.Zip(first, (e, f) => e / coins / (f / counts[0])).ToList();
                Console.WriteLine($"| {coins} | {(multi ? "many" : "one")} | {Med(engine):0.000} | {Med(bare):0.000} | {Spread(ratio)} | " +
                    $"{Med(engine) * 1000.0 / coins:0.00} | {Spread(perCoin)} | {bytes[(coins, false, multi)].Max():0} |");
            }
        }
        return 0;
    }

    /// <summary>One case: a fresh board, warmed until the coins flow, then the median of its timed steps and the bytes per step.</summary>
    private static (double MedianMs, double BytesPerStep) Measure(int coins, bool bare, bool multi)
    {
        var world = new World(new EngineSession(1));
        BareGateBoard? board = null;
        try
        {
            List<Transform> engineCoins = GateBoard.BuildEngine(world, coins);
            world.Physics.MultiThreadFrom = multi ? 1 : 0;
            world.Step(1f / 60f);
            if (bare)
                board = new BareGateBoard(GateBoard.JitterOf(world), coins, Jitter2.SolveMode.Deterministic);
            var rng = new Random(1);
            var times = new double[TimedSteps];
            long allocated = 0;
            for (int i = 0; i < WarmSteps + TimedSteps; i++)
            {
                if (i == WarmSteps)
                    allocated = GC.GetTotalAllocatedBytes(precise: true);
                long start = Stopwatch.GetTimestamp();
                if (board is not null)
                {
                    board.Step(multi);
                }
                else
                {
                    GateBoard.RecycleEngine(engineCoins, rng);
                    world.Step(1f / 60f);
                }
                if (i >= WarmSteps)
                    times[i - WarmSteps] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            }
            allocated = GC.GetTotalAllocatedBytes(precise: true) - allocated;
            Array.Sort(times);
            return (times[TimedSteps / 2], (double)allocated / TimedSteps);
        }
        finally
        {
            board?.Dispose();
            world.Dispose();
        }
    }

    private static double Med(List<double> values) => values.Order().ElementAt(values.Count / 2);

    private static string Spread(List<double> values) =>
        string.Create(CultureInfo.InvariantCulture, $"{values.Min():0.00} / {Med(values):0.00} / {values.Max():0.00}");
}
