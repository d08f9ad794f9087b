using BenchmarkDotNet.Attributes;
using Coinhop.Engine;

namespace Coinhop.Bench.Spine;

/// <summary>
/// One frame of a world holding 1,000 behaviours that do nothing: the engine's own per-frame cost, against a plain
/// loop calling the same empty methods on the same components.
/// </summary>
[MemoryDiagnoser]
public class WorldStepBenchmarks
{
    private const int BehaviourCount = 1000;
    private World world = null!;
    private readonly List<Idle> idles = new();

    [GlobalSetup]
    public void Setup()
    {
        world = new World();
        for (int i = 0; i < BehaviourCount; i++)
            idles.Add(new GameObject("Idle " + i).AddComponent<Idle>());
        world.Step(1f / 60f); // Start calls out of the way
    }

    [GlobalCleanup]
    public void Cleanup() => world.Dispose();

    [Benchmark]
    public void StepWithIdleBehaviours() => world.Step(1f / 60f);

    [Benchmark(Baseline = true)]
    public void PlainLoop()
    {
        for (int i = 0; i < idles.Count; i++)
            idles[i].CallUpdate();
    }

    /// <summary>Calls Update through the base, a virtual call as the engine makes.</summary>
    private abstract class Callable : Behaviour
    {
        public void CallUpdate() => Update();
    }

    private sealed class Idle : Callable
    {
        protected override void Update()
        {
        }
    }
}
