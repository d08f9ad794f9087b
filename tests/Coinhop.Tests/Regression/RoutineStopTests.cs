/*
 * Checks that deactivating, destroying or stopping leaves the scheduler and the object tree in
 * order while one routine waits on another, and that a removal that throws does not hold up the
 * next one. The routine tests share one order: make a Waiter, step, call Begin, step again, so
 * that Outer is already parked on Inner when the stop comes. Inner has no end of its own, so
 * AfterWait can rise only if a stop wakes Outer. The world catches callback exceptions, so the
 * tests read the captured log to notice them.
 */
using System.Collections;
using Coinhop.Engine;

namespace Coinhop.Tests.Regression;

/// <summary>
/// Stopping routines while one waits on another, the way the game's components do it
/// (<c>yield return StartCoroutine(Sub())</c>), in a world that catches callback exceptions as the game does.
/// </summary>
public sealed class RoutineStopTests : IDisposable
{
    private const float Frame = 1f / 60f;
    private readonly LogCapture logs = Log.Capture();
    private readonly World world = new();

    public void Dispose()
    {
        // The world goes first, while the capture is still open for anything its teardown logs.
        world.Dispose();
        logs.Dispose();
    }

    [Fact]
    public void DeactivatingAParentWhileARoutineWaitsOnAnother_SwitchesTheWholeTreeOff()
    {
        var parent = new GameObject("Parent");
        Waiter waiter = parent.AddComponent<Waiter>();
        var child = new GameObject("Child");
        child.Transform.SetParent(parent.Transform);
        Counter counter = child.AddComponent<Counter>();
        world.Step(Frame);
        waiter.Begin();
        world.Step(Frame);

        parent.SetActive(false);
        // Read after SetActive, so the next step must add nothing; an active Counter would gain
        // two, one in Update and one in LateUpdate.
        int updates = counter.Updates;
        world.Step(Frame);

        Assert.Empty(logs.Errors);
        Assert.False(child.ActiveInHierarchy);
        Assert.False(counter.IsActiveAndEnabled);
        Assert.Equal(updates, counter.Updates);
        Assert.Equal(0, waiter.AfterWait);
        // Covers Outer and Inner alike, and also the extra Sub that would be left running had the
        // code after the wait been reached.
        Assert.Equal(0, world.Scheduler.RunningRoutineCount);
    }

    [Fact]
    public void DestroyingAnObjectWhoseRoutineWaitsOnAnother_EndsTheFrameCleanly_AndRunsNothingAfterTheWait()
    {
        var obj = new GameObject("Waiter");
        Waiter waiter = obj.AddComponent<Waiter>();
        // Queued for destruction behind the waiter, so its end shows that the waiter's teardown
        // did not cut the queue short.
        var bystander = new GameObject("Bystander");
        world.Step(Frame);
        waiter.Begin();
        world.Step(Frame);

        GameObject.Destroy(obj);
        GameObject.Destroy(bystander);
        world.Step(Frame);
        // A second frame gives a routine that wrongly survived another scheduler pass in which to
        // show itself.
        world.Step(Frame);

        Assert.Empty(logs.Errors);
        Assert.True(obj.IsDestroyed);
        Assert.True(bystander.IsDestroyed);
        Assert.Equal(0, waiter.AfterWait);
        Assert.Equal(0, world.Scheduler.RunningRoutineCount);
    }

    [Fact]
    public void StoppingTheAwaitedRoutine_ResumesTheWaiterAtTheNextSchedulerPass_NotInsideTheStop()
    {
        var obj = new GameObject("Waiter");
        Waiter waiter = obj.AddComponent<Waiter>();
        world.Step(Frame);
        waiter.Begin();
        world.Step(Frame);

        // Stops the inner routine alone. Outer must not run on inside this call, so at this point
        // it is neither past its wait nor done.
        waiter.StopCoroutine(waiter.Inner);
        Assert.Equal(0, waiter.AfterWait);
        Assert.False(waiter.Outer!.IsDone);

        world.Step(Frame);
        Assert.Equal(1, waiter.AfterWait);
        // Outer is done although it has just started another Sub, because it does not yield on
        // that one.
        Assert.True(waiter.Outer.IsDone);
    }

    [Fact]
    public void AThrowingRemovalStep_IsLogged_AndTheRestOfTheFrameIsDestroyed()
    {
        var bad = new GameObject("Bad");
        bad.AddComponent<ThrowsOnRemoval>();
        var after = new GameObject("After");
        world.Step(Frame);

        GameObject.Destroy(bad);
        GameObject.Destroy(after);
        world.Step(Frame);

        Assert.True(bad.IsDestroyed);
        Assert.True(after.IsDestroyed);
        // Exactly one error: the failed removal is reported once, and Bad still counts as
        // destroyed and leaves the world's list.
        Assert.Single(logs.Errors);
        Assert.DoesNotContain(world.Objects, o => o.Name is "Bad" or "After");
    }

    /// <summary>Waits on a routine of its own; counts how often the code after the wait ran.</summary>
    public sealed class Waiter : Behaviour
    {
        public Coroutine? Outer { get; private set; }

        public Coroutine? Inner { get; private set; }

        public int AfterWait { get; private set; }

        public void Begin() => Outer = StartCoroutine(Run());

        private IEnumerator Run()
        {
            // Kept in a property before the yield, so that a test can stop the awaited routine by
            // its handle.
            Inner = StartCoroutine(Sub());
            yield return Inner;
            AfterWait++;
            // a routine resumed during a stop would start new work here
            StartCoroutine(Sub());
        }

        private static IEnumerator Sub()
        {
            while (true)
                yield return null;
        }
    }

    public sealed class Counter : Behaviour
    {
        public int Updates { get; private set; }

        protected internal override void Update() => Updates++;

        protected internal override void LateUpdate() => Updates++;
    }

    /// <summary>A component whose first removal step fails, as a broken engine component would.</summary>
    public sealed class ThrowsOnRemoval : Component
    {
        internal override void BeforeDestroy() => throw new InvalidOperationException("removal failed");
    }
}
