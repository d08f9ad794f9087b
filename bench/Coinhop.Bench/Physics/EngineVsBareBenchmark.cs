using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Coinhop.Engine;
using Jitter2;
using World = Coinhop.Engine.World;

namespace Coinhop.Bench.Physics;

/// <summary>
/// The engine's physics frame against a bare Jitter2 world with the game's set-up (<see cref="GateBoard"/>: coins on a
/// layer that ignores itself, kinematic rods, trigger gates), one 1/60 s step per iteration while the coins pour
/// through. The bare world is set up like the engine's (settings copied from it) and steps on worker threads when the
/// engine does; it finds gate entries by querying each gate's box every step. Engine / BareDeterministic is the cost of
/// the engine's layer filter, trigger search, syncing, pose memory and write-back; BareRegular shows what the
/// deterministic solver itself costs. All three have flowed for 15 s before timing, so Jitter's pools have settled and
/// Allocated is what a step still allocates.
/// dotnet run -c Release --project bench/Coinhop.Bench -- --filter '*EngineVsBare*'
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 120, iterationCount: 600, invocationCount: 1)]
public class EngineVsBareBenchmark
{
    private const int SettleSteps = 900;
    private List<Transform> engineCoins = new();
    private World? world;
    private BareGateBoard? bareRegular;
    private BareGateBoard? bareDeterministic;
    private readonly Random engineRng = new(1);
    private bool multiThread;

    [Params(500, 2000)]
    public int CoinCount { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        world = new World(new EngineSession(1));
        engineCoins = GateBoard.BuildEngine(world, CoinCount);
        world.Step(1f / 60f);
        Jitter2.World engineJitter = GateBoard.JitterOf(world);
        bareRegular = new BareGateBoard(engineJitter, CoinCount, SolveMode.Regular);
        bareDeterministic = new BareGateBoard(engineJitter, CoinCount, engineJitter.SolveMode);
        for (int i = 0; i < SettleSteps; i++)
            Engine();
        multiThread = world.Physics.LastStepMultiThreaded;
        for (int i = 0; i < SettleSteps; i++)
        {
            BareRegular();
            BareDeterministic();
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        bareRegular?.Dispose();
        bareDeterministic?.Dispose();
        world?.Dispose();
    }

    [Benchmark]
    public void BareRegular() => bareRegular!.Step(multiThread);

    [Benchmark(Baseline = true)]
    public void BareDeterministic() => bareDeterministic!.Step(multiThread);

    [Benchmark]
    public void Engine()
    {
        GateBoard.RecycleEngine(engineCoins, engineRng);
        world!.Step(1f / 60f);
    }
}
