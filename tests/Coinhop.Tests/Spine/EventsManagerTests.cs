/*
 * Tests the rules of the static EventsManager hub: the order of handlers, duplicates, removal,
 * changes made during a raise, use from several threads, allocation, and which event each raise
 * reaches. Most tests subscribe WonListener components or plain Tagged objects to LevelWonEvent,
 * raise it, and compare the names the handlers wrote to Heard. The hub and Heard are both static
 * and outlive a test, so the constructor empties the list and handlers have to be taken off again.
 * Components leave with their world when the harness is disposed; Tagged handlers must be removed
 * by the test itself. HubInspector shows what is still subscribed.
 */
using System.Linq.Expressions;
using System.Reflection;
using Coinhop.Engine;
using Coinhop.Game;
using Coinhop.Tests.Harness;
using static Coinhop.Game.PlayerData;

namespace Coinhop.Tests.Spine;

public sealed class EventsManagerTests : IDisposable
{
    private readonly GameHarness game = GameHarness.Empty();
    /// <summary>
    /// Static so that the nested handler classes can write to it without a reference to the test.
    /// xUnit makes a new instance of the class for each test, so the constructor's Clear runs
    /// before each one.
    /// </summary>
    private static readonly List<string> Heard = new();

    public EventsManagerTests() => Heard.Clear();

    public void Dispose() => game.Dispose();

    /// <summary>A component that listens to LevelWon while enabled, as every listener of the game does.</summary>
    private sealed class WonListener : Behaviour
    {
        public Action<WonListener>? DuringRaise;

        /// <summary>
        /// Each use of OnWon makes a new delegate, but delegates with the same target and method
        /// are equal, so the removal in OnDisable finds the entry added here.
        /// </summary>
        protected override void OnEnable() => EventsManager.LevelWonEvent += OnWon;

        protected override void OnDisable() => EventsManager.LevelWonEvent -= OnWon;

        public void OnWon()
        {
            Heard.Add(Name);
            // Runs after the name is recorded, so a listener that disables itself in this callback
            // has already been heard.
            DuringRaise?.Invoke(this);
        }
    }

    /// <summary>
    /// A listener without a component's life cycle: nothing subscribes or unsubscribes it but the
    /// test. Two instances never give equal handlers, even with the same tag, because a delegate
    /// compares its target by reference.
    /// </summary>
    private sealed class Tagged(string tag)
    {
        public string Tag => tag;

        public void Handle() => Heard.Add(tag);
    }

    /// <summary>
    /// The new component is enabled as it is added, so the order of calls to this helper is the
    /// order of subscription.
    /// </summary>
    private static WonListener Listener(string name) => new GameObject(name).AddComponent<WonListener>();

    [Fact]
    public void Handlers_RunInSubscriptionOrder_WhichFollowsEnableOrder()
    {
        WonListener a = Listener("A");
        Listener("B");
        Listener("C");
        EventsManager.OnLevelWon();
        Assert.Equal(["A", "B", "C"], Heard);

        Heard.Clear();
        // Disabling drops A's entry and enabling adds a new one at the end, so A does not get its
        // old place back.
        a.Enabled = false;
        a.Enabled = true;
        EventsManager.OnLevelWon();
        Assert.Equal(["B", "C", "A"], Heard);
    }

    [Fact]
    public void RaisingEveryEvent_WithNoSubscribers_DoesNothing()
    {
        // Makes sure no handler is left over from elsewhere, or the raises below would not be
        // running without subscribers.
        Assert.Empty(HubInspector.AllHandlers());
        foreach ((string raise, object?[] args) in RaiseCases())
            typeof(EventsManager).GetMethod(raise)!.Invoke(null, args);
        // Raised by hand because it is a delegate to invoke, null when nobody listens, and not a
        // method that the reflection loop could find.
        EventsManager.OnMultiplyCoins?.Invoke(2);
        Assert.Empty(Heard);
    }

    [Fact]
    public void SubscribingTwice_GivesTwoCalls_AndOneUnsubscriptionLeavesOne()
    {
        var x = new Tagged("x");
        EventsManager.LevelWonEvent += x.Handle;
        EventsManager.LevelWonEvent += x.Handle;
        EventsManager.OnLevelWon();
        Assert.Equal(["x", "x"], Heard);

        EventsManager.LevelWonEvent -= x.Handle;
        Heard.Clear();
        EventsManager.OnLevelWon();
        Assert.Equal(["x"], Heard);

        EventsManager.LevelWonEvent -= x.Handle;
        EventsManager.LevelWonEvent -= x.Handle; // not subscribed any more: nothing happens
        Assert.Equal(0, HubInspector.Count(nameof(EventsManager.LevelWonEvent)));
    }

    [Fact]
    public void Unsubscribing_RemovesTheLastEqualEntry_OfThatTargetOnly()
    {
        var a = new Tagged("a");
        var b = new Tagged("b");
        var otherA = new Tagged("a2");
        EventsManager.LevelWonEvent += a.Handle;
        EventsManager.LevelWonEvent += b.Handle;
        EventsManager.LevelWonEvent += a.Handle;
        EventsManager.LevelWonEvent += otherA.Handle;
        try
        {
            // The entries are a, b, a, a2. Taking the last equal one leaves a, b, a2; taking the
            // first would leave b, a, a2, which the assertion tells apart. The a2 entry stays,
            // having another target.
            EventsManager.LevelWonEvent -= a.Handle;
            EventsManager.OnLevelWon();
            Assert.Equal(["a", "b", "a2"], Heard);
        }
        finally
        {
            // Runs even when the assertion fails: a handler left on the static event would upset
            // other tests, such as those that expect an empty hub.
            EventsManager.LevelWonEvent -= a.Handle;
            EventsManager.LevelWonEvent -= b.Handle;
            EventsManager.LevelWonEvent -= otherA.Handle;
        }
    }

    [Fact]
    public void ChangesDuringARaise_DoNotAlterThatRaise_AndApplyFromTheNext()
    {
        WonListener a = Listener("A");
        WonListener b = Listener("B");
        var late = new Tagged("late");
        a.DuringRaise = self =>
        {
            self.Enabled = false; // unsubscribes itself
            b.Enabled = false;    // and the one after it
            EventsManager.LevelWonEvent += late.Handle;
        };
        // This raise keeps to the entries it began with: B is still heard though A has just
        // disabled it, and "late" is not heard yet. The next raise finds only "late". A's callback
        // runs just once, so a single removal at the end is enough.
        EventsManager.OnLevelWon();
        Assert.Equal(["A", "B"], Heard);

        Heard.Clear();
        EventsManager.OnLevelWon();
        Assert.Equal(["late"], Heard);
        EventsManager.LevelWonEvent -= late.Handle;
    }

    [Fact]
    public void ComponentSwitchedOffAndOnAgain_IsSubscribedExactlyOnce()
    {
        WonListener a = Listener("A");
        a.Enabled = false;
        a.Enabled = true;
        a.GameObject.SetActive(false);
        a.GameObject.SetActive(true);
        // Now both switches are off. Turning Enabled on while the object is inactive must not
        // subscribe, and activating the object then must do so once; a listener that subscribed on
        // both steps would be heard twice.
        a.Enabled = false;
        a.GameObject.SetActive(false);
        a.Enabled = true;
        a.GameObject.SetActive(true);

        EventsManager.OnLevelWon();
        Assert.Equal(["A"], Heard);
    }

    [Fact]
    public void DestroyedObject_IsNoLongerSubscribed_FromTheEndOfTheFrame()
    {
        WonListener a = Listener("A");
        Listener("B");
        game.Step();
        GameObject.Destroy(a.GameObject);
        EventsManager.OnLevelWon(); // destruction is deferred: still a listener in this frame
        game.Step();
        EventsManager.OnLevelWon();
        // The first raise gives A and B, the second only B.
        Assert.Equal(["A", "B", "B"], Heard);
    }

    [Fact]
    public void DisposingTheWorld_LeavesNoGameHandlerSubscribed()
    {
        game.BuildScene();
        game.StepFrames(3);
        EventsManager.OnLevelStart();
        // Proves that the scene did subscribe handlers, without which the empty check after
        // disposal would mean nothing.
        Assert.NotEmpty(HubInspector.AllHandlers());

        game.World.Dispose();
        Assert.Empty(HubInspector.AllHandlers());
    }

    [Fact]
    public void SubscriptionsFromManyThreadsAtOnce_AreNeverLost()
    {
        const int threads = 8, perThread = 2000;
        var handlers = Enumerable.Range(0, threads).Select(i => new Tagged("t" + i)).ToArray();
        // Adding a handler reads the current entries and stores a changed set. If two threads
        // could do that from the same starting point, one addition would overwrite the other and
        // the count would fall short of 8 × 2000 = 16000. The removals below are checked for the
        // same race.
        Parallel.For(0, threads, t =>
        {
            for (int i = 0; i < perThread; i++)
                EventsManager.LevelWonEvent += handlers[t].Handle;
        });
        Assert.Equal(threads * perThread, HubInspector.Count(nameof(EventsManager.LevelWonEvent)));

        Parallel.For(0, threads, t =>
        {
            for (int i = 0; i < perThread; i++)
                EventsManager.LevelWonEvent -= handlers[t].Handle;
        });
        Assert.Equal(0, HubInspector.Count(nameof(EventsManager.LevelWonEvent)));
    }

    [Fact]
    public void WithThousandsSubscribed_SubscribingUnsubscribingAndRaising_AllocateNothing()
    {
        // a board of coins: each listens while it lives, and they come and go a few a frame
        var coins = Enumerable.Range(0, 5000).Select(i => new Tagged("c" + i)).ToArray();
        // The delegates are made once, up front, because turning c.Handle into a delegate
        // allocates and would spoil the measurement.
        var handlers = coins.Select(c => (EventsManager.LevelWon)c.Handle).ToArray();
        foreach (EventsManager.LevelWon handler in handlers)
            EventsManager.LevelWonEvent += handler;
        try
        {
            // A warm-up of the same operations, so that one-time costs fall outside the measured
            // part. This raise also grows Heard to hold 5000 names, and Clear keeps that capacity,
            // so the measured raise adds its names without growing the list.
            EventsManager.OnLevelWon();
            for (int i = 0; i < 500; i++)
            {
                EventsManager.LevelWonEvent -= handlers[i];
                EventsManager.LevelWonEvent += handlers[i];
            }
            Heard.Clear();

            // Counts only this thread's allocations, so work on other threads does not disturb the
            // result. Between the two readings there must be nothing but hub calls and the
            // handlers they run.
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 1000; i++)
            {
                EventsManager.LevelWonEvent -= handlers[i];
                EventsManager.LevelWonEvent += handlers[i];
            }
            EventsManager.OnLevelWon();
            long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

            Assert.Equal(0, allocated);
            Assert.Equal(5000, Heard.Count);
            // the ones that came back last are heard last
            Assert.Equal(coins.Skip(1000).Concat(coins.Take(1000)).Select(c => c.Tag), Heard);
        }
        finally
        {
            foreach (EventsManager.LevelWon handler in handlers)
                EventsManager.LevelWonEvent -= handler;
        }
    }

    /// <summary>Each raise operation with a sample payload, named as the game calls them.</summary>
    public static IEnumerable<(string Raise, object?[] Args)> RaiseCases() =>
    [
        ("OnLevelWon", []), ("OnLevelLost", []), ("OnLevelStart", []), ("OnLevelRestart", []),
        ("OnLevelProgress", [0.25f]), ("OnScored", [3.5f]), ("OnLoadNextLevel", []), ("OnLevelLoad", [4]),
        ("OnLevelPreload", []), ("OnLevelPostLoad", []), ("OnEnableSound", [false]), ("OnSendSound", ["Bounce"]),
        ("OnEnableHaptics", [true]), ("OnSendHaptic", ["Light"]), ("OnCoinCollected", []),
        ("OnStoreIntPrefsEvent", [PLAYERDATA.Coins, 120]), ("OnStoreStringPrefs", [PLAYERDATA.Version, "1.0"]),
        ("OnDevelopmentLoadLevel", [-1]), ("OnAdsActive", []), ("OnAdsReturn", []), ("OnAwardCoins", []),
        ("OnStartBonus", []), ("OnFinishLineReached", []), ("OnPlinkoReached", []), ("OnRemoveCoin", []),
        ("OnRegisterTotalCoins", [5]),
    ];

    public static TheoryData<string, string> EventsAndRaises()
    {
        var data = new TheoryData<string, string>();
        foreach ((string raise, _) in RaiseCases())
        {
            // An event's name is the raise's name without "On" and with "Event" added: OnLevelWon
            // gives LevelWonEvent. OnStoreIntPrefsEvent already ends in "Event" and would come out
            // with it doubled, so its stem is given by hand.
            string name = raise == "OnStoreIntPrefsEvent" ? "StoreIntPrefs" : raise[2..];
            data.Add(name + "Event", raise);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(EventsAndRaises))]
    public void EachRaiseOperation_ReachesOnlyItsOwnEvent_WithItsPayload(string eventName, string raiseName)
    {
        object?[] args = RaiseCases().Single(c => c.Raise == raiseName).Args;
        var received = new List<(string Event, object?[] Args)>();
        var subscribed = new List<(EventInfo Event, Delegate Handler)>();
        // A recorder goes on every public event, not only the expected one, so a raise that also
        // reached another event would leave a second entry and fail Assert.Single.
        foreach (EventInfo e in typeof(EventsManager).GetEvents(BindingFlags.Public | BindingFlags.Static))
        {
            Delegate handler = Recorder(e, received);
            e.AddEventHandler(null, handler);
            subscribed.Add((e, handler));
        }
        try
        {
            // Matches the 26 entries of RaiseCases. An event added to the hub makes every case
            // fail here until this number is changed, a reminder to give it a raise case too.
            Assert.Equal(26, subscribed.Count);
            typeof(EventsManager).GetMethod(raiseName, BindingFlags.Public | BindingFlags.Static)!.Invoke(null, args);
            (string heardOn, object?[] heardArgs) = Assert.Single(received);
            Assert.Equal(eventName, heardOn);
            Assert.Equal(args, heardArgs);
        }
        finally
        {
            // Removal needs the same delegate instance that was added, which is why each was kept
            // beside its event.
            foreach ((EventInfo e, Delegate handler) in subscribed)
                e.RemoveEventHandler(null, handler);
        }
    }

    /// <summary>A handler of the event's own delegate type that records the event's name and the arguments it got.</summary>
    private static Delegate Recorder(EventInfo e, List<(string, object?[])> into)
    {
        // The events' delegate types take different parameters, so no single method fits them all.
        // The handler is compiled from the signature of the type's Invoke method instead.
        MethodInfo invoke = e.EventHandlerType!.GetMethod("Invoke")!;
        ParameterExpression[] parameters = invoke.GetParameters().Select(p => Expression.Parameter(p.ParameterType, p.Name)).ToArray();
        Action<object?[]> record = args => into.Add((e.Name, args));
        // Builds the call record(new object[] { ... }). Convert boxes value types, so a level
        // number 4 arrives as an object equal to the sample payload; an event without parameters
        // yields an empty array, equal to the empty payload.
        Expression body = Expression.Invoke(Expression.Constant(record),
            Expression.NewArrayInit(typeof(object), parameters.Select(p => Expression.Convert(p, typeof(object)))));
        return Expression.Lambda(e.EventHandlerType, body, parameters).Compile();
    }
}
