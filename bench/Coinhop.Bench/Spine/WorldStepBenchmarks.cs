using BenchmarkDotNet.Attributes;
using Coinhop.Engine;

namespace Coinhop.Bench.Spine;

/// <summary>One frame of a world holding 1,000 behaviours that do nothing: the engine's own per-frame cost.</summary>
[MemoryDiagnoser]
public class WorldStepBenchmarks
{
    private const int BehaviourCount = 1000;
    private World world = null!;

    [GlobalSetup]
    public void Setup()
    {
        world = new World();
        for (int i = 0; i < BehaviourCount; i++)
            new GameObject("Idle " + i).AddComponent<Idle>();
        world.Step(1f / 60f); // Start calls out of the way
    }

    [GlobalCleanup]
    public void Cleanup() => world.Dispose();

    [Benchmark]
    public void StepWithIdleBehaviours() => world.Step(1f / 60f);

    private sealed class Idle : Behaviour
    {
        protected override void Update()
        {
        }
    }
}
