/*
 * Checks calls scheduled by method name on a component: when they fire, and what cancels or drops
 * them. The constructor builds one Counter, a test schedules a call on it, and FiringFrames then
 * steps the engine and notes the frames in which Calls rose. Frame numbers start again at 1 with
 * each call of FiringFrames.
 */
using Coinhop.Engine;

namespace Coinhop.Tests.Contract;

public sealed class ScheduledCallTests : IDisposable
{
    private readonly EngineFixture fx = new();
    private readonly Counter counter;

    public ScheduledCallTests()
    {
        counter = new GameObject("Counter").AddComponent<Counter>();
        fx.Step();
    }

    public void Dispose() => fx.Dispose();

    /// <summary>The frame numbers (counted from the scheduling frame) in which the call fired.</summary>
    private List<int> FiringFrames(int frames)
    {
        var fired = new List<int>();
        for (int f = 1; f <= frames; f++)
        {
            int before = counter.Calls;
            fx.Step();
            // Compares totals, so two calls landing in one frame would still add that frame once.
            if (counter.Calls > before)
                fired.Add(f);
        }
        return fired;
    }

    [Fact]
    public void Invoke_FiresOnceInTheFrameItsDelayIsReached()
    {
        counter.Invoke(nameof(Counter.Tick), 0.1f);
        Assert.True(counter.IsInvoking(nameof(Counter.Tick)));
        Assert.Equal(new[] { 6 }, FiringFrames(20));
        Assert.False(counter.IsInvoking(nameof(Counter.Tick)));
    }

    [Fact]
    public void InvokeRepeating_FiresAfterTheDelayThenEveryPeriod_UntilCancelled()
    {
        counter.InvokeRepeating(nameof(Counter.Tick), 0.5f, 0.25f);
        // At 60 frames a second 0.5 s is 30 frames and 0.25 s is 15 more: 30, 45, 60, 75. The
        // next, 90, lies past the 80 stepped.
        Assert.Equal(new[] { 30, 45, 60, 75 }, FiringFrames(80));

        counter.CancelInvoke();
        Assert.False(counter.IsInvoking());
        Assert.Empty(FiringFrames(60));
    }

    [Fact]
    public void CancelInvokeByName_LeavesOtherMethods()
    {
        counter.Invoke(nameof(Counter.Tick), 0.1f);
        counter.Invoke(nameof(Counter.Other), 0.1f);
        counter.CancelInvoke(nameof(Counter.Tick));
        Assert.False(counter.IsInvoking(nameof(Counter.Tick)));
        Assert.True(counter.IsInvoking(nameof(Counter.Other)));
    }

    [Fact]
    public void ScheduledCalls_FollowScaledTime()
    {
        counter.Invoke(nameof(Counter.Tick), 0.1f);
        Time.TimeScale = 0f;
        // Thirty frames at scale 0 use up none of the delay, so the full 6 frames are still due
        // once the scale is 1 again.
        Assert.Empty(FiringFrames(30));
        Time.TimeScale = 1f;
        Assert.Equal(new[] { 6 }, FiringFrames(10));
    }

    [Fact]
    public void PrivateMethods_CanBeInvokedByName()
    {
        // A literal name, because nameof cannot reach a private member of the nested class from
        // here.
        counter.Invoke("Hidden", 0f);
        fx.Step();
        Assert.Equal(1, counter.Calls);
    }

    [Fact]
    public void UnknownMethod_LogsAnErrorAndSchedulesNothing()
    {
        counter.Invoke("NoSuchMethod", 0.1f);
        Assert.False(counter.IsInvoking());
        Assert.Single(fx.Logs.Errors);
    }

    [Fact]
    public void DestroyedComponent_LosesItsScheduledCalls()
    {
        counter.InvokeRepeating(nameof(Counter.Tick), 0.1f, 0.1f);
        GameObject.Destroy(counter.GameObject);
        // Without the destruction the first call would have come in frame 6, well inside these 30.
        Assert.Empty(FiringFrames(30));
    }

    public sealed class Counter : Behaviour
    {
        public int Calls { get; private set; }

        public void Tick() => Calls++;

        public void Other() { }

        private void Hidden() => Calls++;
    }
}
