using System.Diagnostics;
using System.Globalization;
using Coinhop.Engine;

namespace Coinhop.Bench.Physics;

/// <summary>
/// How a board step's cost grows with its coins: the game's set-up (<see cref="GateBoard"/>) at 500 to 5,000 coins,
/// on one thread and on Jitter's workers, the engine against a bare Jitter2 world. In each case the two worlds hold
/// the same board and step in turn, one step each, so load falls on both alike; each round plays every case once.
/// The figures are each world's median step, the engine against the bare world (the median of the per-pair
/// ratios), the cost per coin against the first count's, as min / median / max over the rounds, and the bytes each
/// world's steps allocated on all threads (median over the rounds).
/// Run: dotnet run -c Release --project bench/Coinhop.Bench -- board-scale [rounds] [coin counts, comma-separated]
/// </summary>
internal static class BoardScale
{
    // Jitter fills its pools (islands, pair sets) over the first seconds of a flowing board: the warm-up lets it settle
    private const int WarmSteps = 900;
    private const int TimedSteps = 300;

    public static int RunFromCommandLine(string[] args)
    {
        int rounds = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 3;
        int[] counts = args.Length > 2
            ? args[2].Split(',').Select(s => int.Parse(s, CultureInfo.InvariantCulture)).ToArray()
            : [500, 1000, 2000, 3000, 5000];
        var results = new Dictionary<(int, bool), List<CaseResult>>();
        // a first round unrecorded: the code is compiled and tiered up before anything is timed
        for (int round = -1; round < rounds; round++)
        {
            foreach (int coins in counts)
            {
                foreach (bool multi in (bool[])[false, true])
                {
                    CaseResult result = Measure(coins, multi);
                    if (round < 0)
                        continue;
                    (results.TryGetValue((coins, multi), out var list) ? list : results[(coins, multi)] = new()).Add(result);
                    Console.WriteLine($"round {round + 1}: {coins,5} coins {(multi ? "multi " : "single")}: {result}");
                }
            }
        }

        Console.WriteLine();
        Console.WriteLine("| coins | threads | engine ms | bare ms | engine/bare | engine µs/coin | per coin / at " + counts[0] + " | B/step engine, bare |");
        Console.WriteLine("|---|---|---|---|---|---|---|---|");
        foreach (bool multi in (bool[])[false, true])
        {
            foreach (int coins in counts)
            {
                List<CaseResult> all = results[(coins, multi)];
                List<CaseResult> first = results[(counts[0], multi)];
                var perCoin = all.Zip(first, (r, f) => r.EngineMs / coins / (f.EngineMs / counts[0])).ToList();
                double engine = Med(all.Select(r => r.EngineMs));
                Console.WriteLine($"| {coins} | {(multi ? "many" : "one")} | {engine:0.000} | {Med(all.Select(r => r.BareMs)):0.000} | " +
                    $"{Spread(all.Select(r => r.Ratio))} | {engine * 1000.0 / coins:0.00} | {Spread(perCoin)} | " +
                    $"{Med(all.Select(r => r.EngineBytes)):0}, {Med(all.Select(r => r.BareBytes)):0} |");
            }
        }
        return 0;
    }

    /// <summary>
    /// One case: the board built in both worlds, warmed until the coins flow and Jitter's pools settle, then timed
    /// steps in turn.
    /// </summary>
    private static CaseResult Measure(int coins, bool multi)
    {
        var world = new World(new EngineSession(1));
        BareGateBoard? board = null;
        try
        {
            List<Transform> engineCoins = GateBoard.BuildEngine(world, coins);
            world.Physics.MultiThreadFrom = multi ? 1 : 0;
            world.Step(1f / 60f);
            board = new BareGateBoard(GateBoard.JitterOf(world), coins, Jitter2.SolveMode.Deterministic);
            var rng = new Random(1);
            var engineTimes = new double[TimedSteps];
            var bareTimes = new double[TimedSteps];
            var ratios = new double[TimedSteps];
            long engineBytes = 0;
            long bareBytes = 0;
            for (int i = 0; i < WarmSteps + TimedSteps; i++)
            {
                long allocated = GC.GetTotalAllocatedBytes(precise: true);
                long start = Stopwatch.GetTimestamp();
                GateBoard.RecycleEngine(engineCoins, rng);
                world.Step(1f / 60f);
                double engineMs = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
                long between = GC.GetTotalAllocatedBytes(precise: true);
                start = Stopwatch.GetTimestamp();
                board.Step(multi);
                double bareMs = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
                long after = GC.GetTotalAllocatedBytes(precise: true);
                if (i < WarmSteps)
                    continue;
                int k = i - WarmSteps;
                engineTimes[k] = engineMs;
                bareTimes[k] = bareMs;
                ratios[k] = engineMs / bareMs;
                engineBytes += between - allocated;
                bareBytes += after - between;
            }
            return new CaseResult(Med(engineTimes), Med(bareTimes), Med(ratios), (double)engineBytes / TimedSteps, (double)bareBytes / TimedSteps);
        }
        finally
        {
            board?.Dispose();
            world.Dispose();
        }
    }

    private static double Med(IEnumerable<double> values)
    {
        double[] sorted = values.Order().ToArray();
        return sorted[sorted.Length / 2];
    }

    private static string Spread(IEnumerable<double> values)
    {
        double[] all = values.ToArray();
        return string.Create(CultureInfo.InvariantCulture, $"{all.Min():0.00} / {Med(all):0.00} / {all.Max():0.00}");
    }

    private sealed record CaseResult(double EngineMs, double BareMs, double Ratio, double EngineBytes, double BareBytes)
    {
        public override string ToString() =>
            string.Create(CultureInfo.InvariantCulture,
                $"engine {EngineMs:0.000} ms, bare {BareMs:0.000} ms, engine/bare {Ratio:0.000}; {EngineBytes:0} and {BareBytes:0} B/step");
    }
}
