using BenchmarkDotNet.Attributes;
using Coinhop.Game.Autoplay;

namespace Coinhop.Bench.Run;

/// <summary>
/// A whole level played headless by the bot, from the start tap until its coins are on the board. Level 1 lasts
/// 6.2 s of game time and level 12 17.3 s: the mean against those is the speed against real time.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 2, iterationCount: 8, invocationCount: 1)]
public class WholeLevelBenchmarks
{
    private string content = "";

    [Params(1, 12)]
    public int Level { get; set; }

    [GlobalSetup]
    public void Setup() => content = BenchContent.Directory;

    [Benchmark]
    public PlaythroughResult PlayLevel() => LevelPlaythrough.Play(content, Level);
}
