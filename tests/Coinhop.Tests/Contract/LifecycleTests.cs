/*
 * Fixes the order and number of lifecycle callbacks that a Behaviour gets when it is created,
 * toggled, stepped and destroyed. Recorder components write their callbacks into a shared static
 * journal, and the tests compare that list after stepping the fixture's world by whole frames.
 * Awake and OnEnable arrive inside AddComponent or on activation, Start and the updates come with
 * a step, and destruction waits for the end of the frame. Small private behaviours at the bottom
 * trigger the special cases from inside a callback.
 */
using Coinhop.Engine;

namespace Coinhop.Tests.Contract;

public sealed class LifecycleTests : IDisposable
{
    private readonly EngineFixture fx = new();
    private readonly List<string> journal = new();

    /// <summary>
    /// The journal is static while xUnit makes a new instance of this class for each test, so this
    /// gives each test an empty list before its first Recorder exists.
    /// </summary>
    public LifecycleTests() => Recorder.Journal = journal;

    public void Dispose() => fx.Dispose();

    /// <summary>
    /// Deactivates the object before adding the component; the other way round, Awake would already
    /// have run inside AddComponent.
    /// </summary>
    private Recorder Make(string name, bool active = true)
    {
        var obj = new GameObject(name);
        if (!active)
            obj.SetActive(false);
        return obj.AddComponent<Recorder>();
    }

    [Fact]
    public void StartUp_RunsEveryAwakeAndOnEnableBeforeAnyStart_AndStartBeforeTheFirstUpdate()
    {
        Make("A");
        Make("B");
        Assert.Equal(new[] { "A.Awake", "A.OnEnable", "B.Awake", "B.OnEnable" }, journal);

        fx.Step();

        // The frame runs phase by phase across the objects, not object by object, and within a
        // phase in order of creation.
        Assert.Equal(new[]
        {
            "A.Awake", "A.OnEnable", "B.Awake", "B.OnEnable",
            "A.Start", "B.Start", "A.Update", "B.Update", "A.LateUpdate", "B.LateUpdate",
        }, journal);
    }

    [Fact]
    public void Awake_WaitsForTheFirstActivation_OfAnObjectCreatedInactive()
    {
        Recorder r = Make("A", active: false);
        fx.Step();
        Assert.Empty(journal);

        r.GameObject.SetActive(true);
        Assert.Equal(new[] { "A.Awake", "A.OnEnable" }, journal);
        fx.Step();
        Assert.Equal(new[] { "A.Awake", "A.OnEnable", "A.Start", "A.Update", "A.LateUpdate" }, journal);
    }

    [Fact]
    public void Awake_RunsForADisabledComponentOnAnActiveObject_ButNotOnEnableOrStart()
    {
        var obj = new GameObject("A");
        // The object is held inactive so that Enabled can be cleared before the component's first
        // callbacks are due.
        obj.SetActive(false);
        var r = obj.AddComponent<Recorder>();
        r.Enabled = false;
        obj.SetActive(true);
        fx.Step();
        Assert.Equal(new[] { "A.Awake" }, journal);

        r.Enabled = true;
        fx.Step();
        Assert.Equal(new[] { "A.Awake", "A.OnEnable", "A.Start", "A.Update", "A.LateUpdate" }, journal);
    }

    [Fact]
    public void Toggling_GivesExactlyOneOnDisableOnEnablePair_PerRealChange()
    {
        Recorder r = Make("A");
        var parent = new GameObject("P");
        r.Transform.SetParent(parent.Transform);
        // Drops the callbacks from creation, so that only the toggles below are compared.
        journal.Clear();

        r.Enabled = false;
        r.Enabled = false;
        r.Enabled = true;
        r.Enabled = true;
        r.GameObject.SetActive(false);
        r.GameObject.SetActive(false);
        r.GameObject.SetActive(true);
        parent.SetActive(false);
        r.Enabled = false; // already not running: no callback
        r.Enabled = true;
        parent.SetActive(true);

        // One pair each for the component's own flag, its object's flag and the parent's flag.
        // Setting a flag to the value it already has adds nothing.
        Assert.Equal(new[]
        {
            "A.OnDisable", "A.OnEnable",
            "A.OnDisable", "A.OnEnable",
            "A.OnDisable", "A.OnEnable",
        }, journal);
    }

    [Fact]
    public void ComponentCreatedDuringUpdate_StartsNextFrame_BeforeItsFirstUpdate()
    {
        // The child is made during the Update of the first step: Awake and OnEnable run on the
        // spot, while Start and the updates wait for the second step.
        new GameObject("Spawner").AddComponent<SpawnOnFirstUpdate>();
        fx.Step();
        Assert.Equal(new[] { "Child.Awake", "Child.OnEnable" }, journal);

        fx.Step();
        Assert.Equal(new[] { "Child.Awake", "Child.OnEnable", "Child.Start", "Child.Update", "Child.LateUpdate" }, journal);
    }

    [Fact]
    public void Destroy_TakesEffectAtTheEndOfTheFrame_OnDisableBeforeOnDestroy_ChildrenWithTheParent()
    {
        Recorder parent = Make("P");
        Recorder child = Make("C");
        child.Transform.SetParent(parent.Transform);
        fx.Step();
        journal.Clear();

        // Created after P and C, so its Update comes after theirs and both still appear in the
        // journal for this frame.
        var killer = new GameObject("K").AddComponent<DestroyInUpdate>();
        killer.Target = parent.GameObject;
        fx.Step();

        // the pair updated before the killer asked; then only the removal callbacks, at the end of the frame
        Assert.Equal(new[] { "P.Update", "C.Update", "P.OnDisable", "C.OnDisable", "P.OnDestroy", "C.OnDestroy" }, journal);
        Assert.True(parent.GameObject.IsDestroyed);
        Assert.True(child.IsDestroyed);
        Assert.False(EngineObject.IsAlive(child.GameObject));
        Assert.DoesNotContain(fx.World.Objects, o => o.Name is "P" or "C");
    }

    [Fact]
    public void DestroyedObject_StaysAliveUntilTheEndOfTheFrame_AndDestroyingTwiceIsHarmless()
    {
        Recorder r = Make("A");
        // Two requests for the object and one for its component, all in the same frame, must still
        // end in a single OnDisable and a single OnDestroy.
        GameObject.Destroy(r.GameObject);
        GameObject.Destroy(r.GameObject);
        GameObject.Destroy(r);
        Assert.True(EngineObject.IsAlive(r.GameObject));

        fx.Step();

        Assert.True(r.GameObject.IsDestroyed);
        Assert.Single(journal, "A.OnDestroy");
        Assert.Single(journal, "A.OnDisable");
        GameObject.Destroy(r.GameObject); // after the fact: nothing happens
        fx.Step();
    }

    [Fact]
    public void DestroyingAComponent_LeavesItsObject()
    {
        Recorder r = Make("A");
        GameObject.Destroy(r);
        fx.Step();
        Assert.True(r.IsDestroyed);
        Assert.False(r.GameObject.IsDestroyed);
        // The component is also gone from its object's lookup, not just marked as destroyed.
        Assert.Null(r.GameObject.GetComponent<Recorder>());
    }

    [Fact]
    public void DestroyedObject_ItsSubscriptionsAreGone()
    {
        var listener = new GameObject("L").AddComponent<StaticEventListener>();
        StaticEventListener.Raise();
        Assert.Equal(1, listener.Calls);

        GameObject.Destroy(listener.GameObject);
        StaticEventListener.Raise(); // still subscribed until the end of the frame
        fx.Step();
        StaticEventListener.Raise();

        // The first two raises count, the second because destruction was still pending; the third,
        // after the step, must not.
        Assert.Equal(2, listener.Calls);
        // A static event would otherwise keep the destroyed listener reachable and go on calling
        // it.
        Assert.False(StaticEventListener.HasSubscribers);
    }

    [Fact]
    public void ObjectDestroyedInAwake_TakesNoFurtherPart()
    {
        var obj = new GameObject("Dup");
        var self = obj.AddComponent<DestroySelfInAwake>();
        // Added after the object asked for its own destruction; the empty journal shows that this
        // component doesn't even get its Awake.
        obj.AddComponent<Recorder>();
        fx.Step(2);
        Assert.False(self.Enabled && self.IsActiveAndEnabled);
        Assert.Empty(journal);
        Assert.True(obj.IsDestroyed);
    }

    [Fact]
    public void DisposingTheWorld_DestroysEverythingWithCallbacks()
    {
        Recorder r = Make("A");
        fx.Step();
        journal.Clear();
        // The fixture disposes the same world again when the test ends, so World.Dispose has to
        // accept a second call.
        fx.World.Dispose();
        Assert.Equal(new[] { "A.OnDisable", "A.OnDestroy" }, journal);
        Assert.True(r.GameObject.IsDestroyed);
        Assert.Null(World.Current);
    }

    [Fact]
    public void StepRejectsANegativeOrEndlessFrame()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => fx.World.Step(-0.01f));
        Assert.Throws<ArgumentOutOfRangeException>(() => fx.World.Step(float.NaN));
        Assert.Throws<ArgumentOutOfRangeException>(() => fx.World.Step(float.PositiveInfinity));
    }

    [Fact]
    public void CaughtCallbackException_IsLoggedAndTheFrameGoesOn()
    {
        // The fixture switches catching off so that exceptions fail a test; this test needs the
        // opposite setting.
        fx.World.CatchCallbackExceptions = true;
        // Created before the good recorder, so the exception comes first in the frame and would
        // cut off the other's Update if it weren't caught.
        new GameObject("Bad").AddComponent<ThrowInUpdate>();
        Recorder r = Make("Good");
        fx.Step();
        Assert.Contains("Good.Update", journal);
        Assert.Contains(fx.Logs.Errors, e => e.Contains("boom"));
    }

    private sealed class SpawnOnFirstUpdate : Behaviour
    {
        private bool spawned;

        protected internal override void Update()
        {
            // Without the flag another child would appear in the second frame and add its own
            // entries to the journal.
            if (spawned)
                return;
            spawned = true;
            new GameObject("Child").AddComponent<Recorder>();
        }
    }

    private sealed class DestroyInUpdate : Behaviour
    {
        public GameObject? Target { get; set; }

        protected internal override void Update() => GameObject.Destroy(Target);
    }

    private sealed class DestroySelfInAwake : Behaviour
    {
        /// <summary>
        /// Destruction only takes effect at the end of the frame, so the object still exists when
        /// AddComponent returns to the test.
        /// </summary>
        protected override void Awake() => GameObject.Destroy(GameObject);
    }

    private sealed class ThrowInUpdate : Behaviour
    {
        protected internal override void Update() => throw new InvalidOperationException("boom");
    }

    /// <summary>
    /// Subscribes in OnEnable and unsubscribes in OnDisable, so the engine calling OnDisable on
    /// destruction is what removes the handler.
    /// </summary>
    private sealed class StaticEventListener : Behaviour
    {
        private static event Action? Happened;

        public int Calls { get; private set; }

        public static bool HasSubscribers => Happened is not null;

        public static void Raise() => Happened?.Invoke();

        protected override void OnEnable() => Happened += OnHappened;

        protected override void OnDisable() => Happened -= OnHappened;

        private void OnHappened() => Calls++;
    }
}
