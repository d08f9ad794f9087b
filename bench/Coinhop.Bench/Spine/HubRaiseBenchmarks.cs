/*
 * Compares the cost of raising an event through the static hub with that of a bare delegate. Setup
 * attaches the same ten listeners to both, so the two benchmarks differ only in the path to the
 * handlers.
 */
using BenchmarkDotNet.Attributes;
using Coinhop.Game;

namespace Coinhop.Bench.Spine;

/// <summary>Raising a hub event with 10 handlers against invoking a plain multicast delegate with the same 10.</summary>
[MemoryDiagnoser]
public class HubRaiseBenchmarks
{
    private const int HandlerCount = 10;
    private readonly Listener[] listeners = Enumerable.Range(0, HandlerCount).Select(_ => new Listener()).ToArray();
    private Action<float>? plain;

    [GlobalSetup]
    public void Setup()
    {
        foreach (Listener listener in listeners)
        {
            EventsManager.LevelProgressEvent += listener.OnProgress;
            plain += listener.OnProgress;
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        // The hub is static and would keep the listeners after the benchmark. Removal works with a
        // new delegate because delegates compare by target and method.
        foreach (Listener listener in listeners)
            EventsManager.LevelProgressEvent -= listener.OnProgress;
    }

    [Benchmark(Baseline = true)]
    public void PlainMulticastDelegate() => plain!.Invoke(0.5f);

    [Benchmark]
    public void HubRaise() => EventsManager.OnLevelProgress(0.5f);

    private sealed class Listener
    {
        public float Last;

        public void OnProgress(float progress) => Last = progress;
    }
}
