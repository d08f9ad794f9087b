/*
 * Compares coroutines started without a handle with handled ones, on a host object in a headless
 * world. Marks is the probe: it logs its name, a running number and the frame at each resume, so
 * equal lists mean equal timing. Several tests first let one routine end, so that the next is
 * started on its reused handle. OneFrame replaces Marks where allocation is measured.
 */
using System.Collections;
using Coinhop.Engine;

namespace Coinhop.Tests.Contract;

/// <summary>
/// Routines started without a handle: they run exactly as handled ones do, and the handle of one that has ended
/// serves the next, at the end of the scheduler's order as a new one would be.
/// </summary>
public sealed class RoutineWithoutHandleTests : IDisposable
{
    private readonly EngineFixture fx = new();
    private readonly RoutineTests.Host host;

    public RoutineWithoutHandleTests()
    {
        host = new GameObject("Host").AddComponent<RoutineTests.Host>();
        fx.Step();
    }

    public void Dispose() => fx.Dispose();

    /// <summary>
    /// For n waits it leaves n + 1 marks, the first before any wait. A single null wait must be
    /// passed as [null], since a bare null would be taken as the whole array and fail at its
    /// Length.
    /// </summary>
    private static IEnumerator Marks(List<string> marks, string name, params object?[] waits)
    {
        marks.Add($"{name}0@{Time.FrameCount}");
        for (int i = 0; i < waits.Length; i++)
        {
            yield return waits[i];
            marks.Add($"{name}{i + 1}@{Time.FrameCount}");
        }
    }

    public static TheoryData<string> Waits => new() { "frames", "seconds", "nested", "until" };

    /// <summary>
    /// Builds new waits on each call, because the nested routine is an enumerator that can be run
    /// through just once and so cannot be shared by the compared pair.
    /// </summary>
    private static object?[] WaitsOf(string kind, List<string> innerMarks) => kind switch
    {
        "frames" => [null, null, null],
        "seconds" => [new WaitForSeconds(0.1f), null, new WaitForSeconds(0.25f)],
        "nested" => [Marks(innerMarks, "inner", null, new WaitForSeconds(0.05f)), null],
        _ => [new WaitUntil(() => Time.FrameCount % 7 == 0), null],
    };

    [Theory]
    [MemberData(nameof(Waits))]
    public void ARoutineWithoutAHandle_StepsInTheSameFramesAsOneWithAHandle(string kind)
    {
        var handled = new List<string>();
        var unhandled = new List<string>();
        // one of each ends before the compared pair starts, so the pair without a handle runs on a reused handle
        host.StartCoroutineWithoutHandle(Marks(new List<string>(), "warm", [null]));
        fx.Step(2);

        host.StartCoroutine(Marks(handled, "r", WaitsOf(kind, new List<string>())));
        host.StartCoroutineWithoutHandle(Marks(unhandled, "r", WaitsOf(kind, new List<string>())));
        // Long enough for the slowest kind: 0.1 s, one frame and 0.25 s come to about 22 frames.
        fx.Step(40);

        Assert.Equal(handled, unhandled);
        // Guards against both routines stopping early in the same way: "seconds" has three waits
        // and must leave four marks.
        Assert.Equal(WaitsOf(kind, new List<string>()).Length + 1, unhandled.Count);
    }

    [Fact]
    public void AReusedHandle_ResumesAfterTheRoutinesStartedBeforeIt_AndStopAllCoroutinesStopsIt()
    {
        var marks = new List<string>();
        host.StartCoroutineWithoutHandle(Marks(marks, "first", [null]));
        fx.Step(2);
        int start = Time.FrameCount;
        host.StartCoroutine(Marks(marks, "older", null, null, null));
        host.StartCoroutineWithoutHandle(Marks(marks, "reused", null, null, null));
        fx.Step();
        // The older routine was started first and must resume first, although the other runs on a
        // handle that had an earlier place.
        Assert.Equal([$"older1@{start + 1}", $"reused1@{start + 1}"], marks.TakeLast(2));

        host.StopAllCoroutines();
        fx.Step(3);
        // Both routines had two waits left, so any mark after this one would show that a routine
        // survived the stop.
        Assert.Equal($"reused1@{start + 1}", marks[^1]);
    }

    [Fact]
    public void StartedOnAnInactiveObject_LogsAnErrorAndRunsNothing()
    {
        var marks = new List<string>();
        host.GameObject.SetActive(false);
        host.StartCoroutineWithoutHandle(Marks(marks, "r", [null]));
        // A start normally runs the routine to its first wait at once, which would leave the mark
        // r0.
        Assert.Empty(marks);
        Assert.Single(fx.Logs.Errors);
    }

    [Fact]
    public void OneStartedEveryFrame_AllocatesNothingOnceTheFirstHasEnded()
    {
        var run = new OneFrame();
        // Warm-up rounds let handles and buffers be created before the measurement starts.
        for (int i = 0; i < 10; i++)
        {
            host.StartCoroutineWithoutHandle(run.Again());
            fx.Step();
        }
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++)
        {
            host.StartCoroutineWithoutHandle(run.Again());
            fx.Step();
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Each start runs to the wait and the following step ends it, so 10 + 100 rounds end 110
        // times.
        Assert.Equal(110, run.Ended);
    }

    /// <summary>A routine that waits one frame and ends, run again on the same object.</summary>
    private sealed class OneFrame : IEnumerator
    {
        private bool waited;

        public int Ended { get; private set; }

        public object? Current => null;

        public IEnumerator Again()
        {
            waited = false;
            return this;
        }

        public bool MoveNext()
        {
            // The first call sets the flag and returns true, which waits a frame since Current is
            // null; the second call ends the routine.
            if (!waited)
                return waited = true;
            Ended++;
            return false;
        }

        public void Reset() => waited = false;
    }
}
