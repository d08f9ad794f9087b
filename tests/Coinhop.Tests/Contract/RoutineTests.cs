/*
 * Checks when coroutines start, resume and end, counted in frames of the fixture's fixed step of
 * 1/60 second. Most routines come from Marks, which yields the given waits in turn and notes the
 * frame number at each step, so a test can tell exactly when a wait ended. They run on a Host
 * component, because a routine belongs to the component that started it and is stopped when that
 * component's object is deactivated or destroyed. FramesUntilDone steps the world and counts the
 * frames a routine needs.
 */
using System.Collections;
using Coinhop.Engine;

namespace Coinhop.Tests.Contract;

public sealed class RoutineTests : IDisposable
{
    private readonly EngineFixture fx = new();
    private readonly Host host;

    public RoutineTests()
    {
        host = new GameObject("Host").AddComponent<Host>();
        // Gets the host's first frame over with, so the tests begin with a component that has
        // already started.
        fx.Step();
    }

    public void Dispose() => fx.Dispose();

    /// <summary>Steps until the routine ends and returns how many frames that took (0 = ended while starting).</summary>
    private int FramesUntilDone(Coroutine routine, int limit = 1000)
    {
        // A routine that never ends returns the limit, so the caller's comparison fails and the
        // test doesn't hang.
        int frames = 0;
        while (!routine.IsDone && frames < limit)
        {
            fx.Step();
            frames++;
        }
        return frames;
    }

    /// <summary>
    /// Leaves one mark before the first wait and one after each wait, so n waits give n + 1 marks
    /// once the routine has finished.
    /// </summary>
    private static IEnumerator Marks(List<string> marks, params object?[] waits)
    {
        marks.Add($"step0@{Time.FrameCount}");
        for (int i = 0; i < waits.Length; i++)
        {
            yield return waits[i];
            marks.Add($"step{i + 1}@{Time.FrameCount}");
        }
    }

    [Fact]
    public void FirstStepRunsAtOnce_AndYieldNullResumesOnceAFrame()
    {
        var marks = new List<string>();
        int startFrame = Time.FrameCount;
        host.StartCoroutine(Marks(marks, null, null));
        Assert.Equal(new[] { $"step0@{startFrame}" }, marks);

        // One step more than the two waits need, to show that a finished routine leaves no further
        // marks.
        fx.Step(3);
        Assert.Equal(new[] { $"step0@{startFrame}", $"step1@{startFrame + 1}", $"step2@{startFrame + 2}" }, marks);
    }

    /// <summary>
    /// The wait is rounded up to whole frames and takes at least one: 0.1 s is 6 frames, 0.11 s is
    /// 6.6 and so 7, and 0 s still resumes only in the next frame.
    /// </summary>
    [Theory]
    [InlineData(0f, 1)]
    [InlineData(1f / 60f, 1)]
    [InlineData(0.1f, 6)]
    [InlineData(0.5f, 30)]
    [InlineData(1f, 60)]
    [InlineData(0.11f, 7)]
    public void WaitForSeconds_EndsInTheFrameWhoseGameTimeReachesIt(float seconds, int expectedFrames)
    {
        Coroutine routine = host.StartCoroutine(Marks(new List<string>(), new WaitForSeconds(seconds)));
        Assert.Equal(expectedFrames, FramesUntilDone(routine));
    }

    [Fact]
    public void TimeScaleZero_FreezesTimedWaits_ButNotFrameWaits()
    {
        Coroutine timed = host.StartCoroutine(Marks(new List<string>(), new WaitForSeconds(0.1f)));
        Coroutine framed = host.StartCoroutine(Marks(new List<string>(), null, null));
        Time.TimeScale = 0f;
        fx.Step(100);
        Assert.False(timed.IsDone);
        Assert.True(framed.IsDone);

        Time.TimeScale = 1f;
        // The 100 frozen frames counted for nothing, so the full 0.1 s, or 6 frames, is still to
        // come.
        Assert.Equal(6, FramesUntilDone(timed));
    }

    [Fact]
    public void TimeScale_StretchesTimedWaits()
    {
        Time.TimeScale = 0.5f;
        Coroutine timed = host.StartCoroutine(Marks(new List<string>(), new WaitForSeconds(0.1f)));
        // Each frame adds only half of 1/60 second of game time, so the 6 frames become 12.
        Assert.Equal(12, FramesUntilDone(timed));
    }

    [Fact]
    public void WaitUntil_IsCheckedOnceAFrame_FromTheNextFrame()
    {
        int checks = 0;
        bool open = false;
        Coroutine routine = host.StartCoroutine(Marks(new List<string>(), new WaitUntil(() =>
        {
            checks++;
            return open;
        })));
        fx.Step(3);
        // Three steps give three checks, so the condition wasn't tested when the routine yielded
        // it.
        Assert.Equal(3, checks);
        open = true;
        fx.Step();
        Assert.True(routine.IsDone);
        Assert.Equal(4, checks);
    }

    [Fact]
    public void YieldingAnotherRoutine_WaitsForItsEnd_AndResumesInTheSameFrame()
    {
        var marks = new List<string>();
        Coroutine inner = host.StartCoroutine(Marks(new List<string>(), new WaitForSeconds(0.1f)));
        int start = Time.FrameCount;
        Coroutine outer = host.StartCoroutine(Marks(marks, inner));
        fx.Step(6);
        Assert.True(inner.IsDone);
        Assert.True(outer.IsDone);
        // The outer routine resumes in frame start + 6, the one in which the inner wait ends, and
        // loses no extra frame.
        Assert.Equal(new[] { $"step0@{start}", $"step1@{start + 6}" }, marks);
    }

    [Fact]
    public void YieldingAnIterator_RunsItAsANestedRoutine()
    {
        var innerMarks = new List<string>();
        var marks = new List<string>();
        Coroutine outer = host.StartCoroutine(Marks(marks, Marks(innerMarks, null, null)));
        // The nested iterator's two frame waits are the whole cost; starting it and returning to
        // the outer routine add no frames.
        Assert.Equal(2, FramesUntilDone(outer));
        Assert.Equal(3, innerMarks.Count);
        Assert.Equal(2, marks.Count);
    }

    [Fact]
    public void StopCoroutine_EndsIt_AndARoutineWaitingOnItCarriesOnAtTheNextPass()
    {
        var marks = new List<string>();
        // Ten seconds is far longer than the two steps taken, so the inner routine can end only by
        // being stopped.
        Coroutine inner = host.StartCoroutine(Marks(new List<string>(), new WaitForSeconds(10f)));
        Coroutine outer = host.StartCoroutine(Marks(marks, inner));
        fx.Step();
        host.StopCoroutine(inner);
        Assert.True(inner.IsDone);
        // Stopping the inner routine doesn't resume the waiting one on the spot; it notices in the
        // next step.
        Assert.False(outer.IsDone);
        fx.Step();
        Assert.True(outer.IsDone);
        Assert.Equal(2, marks.Count);
    }

    [Fact]
    public void StopAllCoroutines_EndsEveryRoutineOfTheComponentOnly()
    {
        // A second host serves as the control: its routine must survive the stop on the first.
        var other = new GameObject("Other").AddComponent<Host>();
        Coroutine a = host.StartCoroutine(Marks(new List<string>(), null, null));
        Coroutine b = host.StartCoroutine(Marks(new List<string>(), null, null));
        Coroutine c = other.StartCoroutine(Marks(new List<string>(), null, null));
        host.StopAllCoroutines();
        Assert.True(a.IsDone && b.IsDone);
        Assert.False(c.IsDone);
    }

    [Fact]
    public void DeactivatingTheObject_StopsItsRoutines_DisablingTheComponentDoesNot()
    {
        // Three frame waits, so the routine can't have finished by itself after the single step
        // below.
        Coroutine survivor = host.StartCoroutine(Marks(new List<string>(), new object?[] { null, null, null }));
        host.Enabled = false;
        fx.Step();
        Assert.False(survivor.IsDone);

        var parent = new GameObject("Parent");
        host.Transform.SetParent(parent.Transform);
        // Deactivating the parent is enough, as it makes the host's object inactive too, and the
        // routine ends without a step.
        parent.SetActive(false);
        Assert.True(survivor.IsDone);
    }

    [Fact]
    public void DestroyingTheObject_StopsItsRoutines()
    {
        Coroutine routine = host.StartCoroutine(Marks(new List<string>(), new object?[] { null, null, null }));
        GameObject.Destroy(host.GameObject);
        fx.Step();
        Assert.True(routine.IsDone);
    }

    [Fact]
    public void StartingARoutineOnAnInactiveObject_LogsAnErrorAndRunsNothing()
    {
        var marks = new List<string>();
        host.GameObject.SetActive(false);
        // The explicit array matters: a bare null would be taken as the params array itself, not
        // as one null wait.
        Coroutine routine = host.StartCoroutine(Marks(marks, new object?[] { null }));
        Assert.True(routine.IsDone);
        Assert.Empty(marks);
        // The refusal comes as a single log line and not as an exception, and the returned routine
        // is already done.
        Assert.Single(fx.Logs.Errors);
    }

    [Fact]
    public void RoutineThatYieldsEveryFrame_AllocatesNothingPerFrame()
    {
        host.StartCoroutine(Forever());
        // Warm-up frames let one-time allocations happen before the measurement starts.
        fx.Step(10);
        // The counter covers the current thread alone, so tests running in parallel don't disturb
        // it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        fx.Step(100);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        static IEnumerator Forever()
        {
            while (true)
                yield return null;
        }
    }

    /// <summary>
    /// Empty on purpose: StartCoroutine needs a component to own the routines, and this one adds no
    /// callbacks of its own.
    /// </summary>
    public sealed class Host : Behaviour
    {
    }
}
