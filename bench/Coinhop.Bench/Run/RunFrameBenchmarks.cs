using BenchmarkDotNet.Attributes;

namespace Coinhop.Bench.Run;

/// <summary>
/// One frame of the run with a line of 60 coins: hopping along plain pads, and stalled on empty ground (the
/// removal delay held off, so the line stays at its length and the frame is the stall's steady cost). Every
/// iteration rebuilds the level, unmeasured, so the runner never reaches the end.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 3, iterationCount: 15, invocationCount: 600)]
public class RunFrameBenchmarks
{
    private const int LineLength = 60;
    private RunTrack running = null!;
    private RunTrack stalled = null!;

    [GlobalSetup(Target = nameof(Running))]
    public void SetupRunning() => running = new RunTrack(rows: 40, gapAfterStart: false);

    [IterationSetup(Target = nameof(Running))]
    public void RestartRunning() => running.Restart(LineLength, warmFrames: 30);

    [GlobalCleanup(Target = nameof(Running))]
    public void CleanupRunning() => running.Dispose();

    [GlobalSetup(Target = nameof(Stalled))]
    public void SetupStalled()
    {
        stalled = new RunTrack(rows: 2, gapAfterStart: true);
        stalled.Values.CoinsRemoveSecondsDelay = 1e6f;
    }

    [IterationSetup(Target = nameof(Stalled))]
    public void RestartStalled() => stalled.Restart(LineLength + 1, warmFrames: 150); // the one coin lost at the stall has fallen away

    [GlobalCleanup(Target = nameof(Stalled))]
    public void CleanupStalled() => stalled.Dispose();

    [Benchmark]
    public void Running() => running.World.Step(RunTrack.Frame);

    [Benchmark]
    public void Stalled() => stalled.World.Step(RunTrack.Frame);
}
