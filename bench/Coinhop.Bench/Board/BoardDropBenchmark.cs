using BenchmarkDotNet.Attributes;

namespace Coinhop.Bench.Board;

/// <summary>
/// 5,000 line coins through the board, one every coin delay: the run's figures (registered, slowest drop to gate,
/// step time with the most coins on the board) are printed with the benchmark's output; the measured time is the
/// whole drop, 1,000 s of game time. Slow: BenchmarkDotNet plays it twice (once to compile it), about half an hour.
/// </summary>
[SimpleJob(launchCount: 1, warmupCount: 0, iterationCount: 1, invocationCount: 1)]
public class BoardDropBenchmark
{
    private string content = "";

    [Params(5000)]
    public int Coins { get; set; }

    /// <summary>The game's coin delay, and a quicker one that puts four times as many coins on the board at once.</summary>
    [Params(0.2f, 0.05f)]
    public float DropDelay { get; set; }

    [GlobalSetup]
    public void Setup() => content = Run.BenchContent.Directory;

    [Benchmark]
    public int DropTheLine()
    {
        BoardDropResult result = BoardDrop.Run(content, Coins, DropDelay);
        Console.WriteLine("// board drop: " + result);
        return result.Registered;
    }
}
