using System.Runtime.InteropServices;

namespace Coinhop.Engine;

/// <summary>
/// The running scene: every live object and component, the frame loop, routines, physics and input.
/// Creating a world makes it current; new objects go into the current world. A world runs in an
/// <see cref="EngineSession"/> made with it (or handed to it) and ends that session when it ends.
/// </summary>
public sealed class World : IDisposable
{
    private readonly List<GameObject> objects = new();
    private readonly List<Behaviour> behaviours = new();
    /// <summary>The behaviours whose type has its own Update (or LateUpdate), in creation order: only these are called.</summary>
    private readonly List<Behaviour> updaters = new();
    private readonly List<Behaviour> lateUpdaters = new();
    private List<Behaviour> pendingStarts = new();
    private List<Behaviour> startsInProgress = new();
    private readonly List<EngineObject> destroyQueue = new();
    private readonly List<Rigidbody> rigidbodies = new();
    private static readonly Predicate<Rigidbody> IsRigidbodyGone = r => r.IsDestroyed;
    /// <summary>Behaviours of objects that woke, to be put back into the frame passes in creation order.</summary>
    private readonly List<Behaviour> rejoining = new();
    /// <summary>Some listed behaviour went dormant: the passes drop it before they next run.</summary>
    private bool dormantListed;
    private long nextCreationOrder;
    private static readonly Comparison<Behaviour> ByCreation = (a, b) => a.creationOrder.CompareTo(b.creationOrder);
    private static readonly Predicate<Behaviour> IsDormantOut = b =>
    {
        if (!b.dormant)
            return false;
        b.inFramePasses = false;
        return true;
    };
    private bool anyRemoved;
    private bool disposed;
    private static readonly Predicate<Behaviour> IsBehaviourGone = b => b.IsDestroyed;
    private static readonly Predicate<GameObject> IsObjectGone = o => o.IsDestroyed;
    /// <summary>Settings made while no world runs, taken over by the next world created.</summary>
    private static SceneSettings upcomingSettings = new();

    /// <summary>A world in a session of its own, opened inside the current one.</summary>
    public World()
        : this(new EngineSession())
    {
    }

    /// <summary>A world in <paramref name="session"/>: the current session, open and without a world yet.</summary>
    public World(EngineSession session)
    {
        ArgumentNullException.ThrowIfNull(session);
        session.Attach(this);
        Session = session;
        Current = this;
        session.Clock.Reset();
        Settings = upcomingSettings;
        upcomingSettings = new SceneSettings();
        Scheduler = new Scheduler(this, session.Clock);
        Input = new InputState();
        Physics = new PhysicsScene(this);
    }

    /// <summary>The world new objects are created in; the last one created and not yet disposed.</summary>
    public static World? Current { get; private set; }

    /// <summary>What the engine holds for this world's run: services, store, audio device, random stream, log, main-thread queue, clock.</summary>
    public EngineSession Session { get; }

    public Scheduler Scheduler { get; }

    /// <summary>This scene's registries behind the static fronts (cameras, canvases, texts, raycasters, event system).</summary>
    internal SceneState State { get; } = new();

    /// <summary>This scene's screen, frame rate, fog and light, behind <see cref="Screen"/>, <see cref="Application"/> and <see cref="RenderSettings"/>.</summary>
    internal SceneSettings Settings { get; }

    /// <summary>The current world's registries; empty ones while no world runs.</summary>
    internal static SceneState CurrentState => Current?.State ?? SceneState.None;

    /// <summary>The current world's settings; while no world runs, those the next world will start with.</summary>
    internal static SceneSettings CurrentSettings => Current?.Settings ?? upcomingSettings;

    /// <summary>Pointer and keys, fed by the host or a test and snapshotted at the start of every frame.</summary>
    public InputState Input { get; }

    public PhysicsScene Physics { get; }

    /// <summary>The enabled renderers and particle systems, for the host's drawing.</summary>
    public RendererRegistry Renderers { get; } = new();

    /// <summary>
    /// When true (the default, as in the game) an exception thrown by a callback is logged as an error and the
    /// frame goes on; tests can turn it off to see the exception itself.
    /// </summary>
    public bool CatchCallbackExceptions { get; set; } = true;

    /// <summary>Called once a frame after LateUpdate and before end-of-frame destruction: where the host draws.</summary>
    public Action? BeforeEndOfFrame { get; set; }

    /// <summary>Rigid bodies in the order added; destroyed ones may linger a while (check <see cref="EngineObject.IsDestroyed"/>).</summary>
    public IReadOnlyList<Rigidbody> Rigidbodies => rigidbodies;

    /// <summary>Live objects in creation order (including inactive ones).</summary>
    public IReadOnlyList<GameObject> Objects
    {
        get
        {
            Compact();
            return objects;
        }
    }

    /// <summary>
    /// One frame, in this order: clock, input snapshot, pending Start calls, physics (fixed steps, then contact and
    /// trigger callbacks), Update, work posted to the main thread, routines and scheduled calls, LateUpdate, the host's drawing, deferred destruction.
    /// </summary>
    public void Step(float deltaTime)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        if (!(deltaTime >= 0f) || float.IsPositiveInfinity(deltaTime))
            throw new ArgumentOutOfRangeException(nameof(deltaTime), deltaTime, "A frame lasts a finite number of seconds, 0 or more.");
        if (Current != this || EngineSession.Current != Session)
            throw new InvalidOperationException("Only the current world can be stepped.");

        Session.Clock.BeginFrame(deltaTime);
        Input.BeginFrame();
        State.EventSystem?.JudgePress(Input);
        RunPendingStarts();
        Physics.Simulate(Session.Clock.DeltaTime);
        RunUpdates();
        Session.MainThread.Drain(this);
        Scheduler.Run();
        RunLateUpdates();
        BeforeEndOfFrame?.Invoke();
        FlushDestroyed();
    }

    /// <summary>Steps whole frames of <paramref name="frameTime"/> until <paramref name="seconds"/> have passed.</summary>
    public void Advance(float seconds, float frameTime = 1f / 60f)
    {
        int frames = (int)Math.Ceiling(seconds / frameTime - 1e-6);
        for (int i = 0; i < frames; i++)
            Step(frameTime);
    }

    /// <summary>The first live object with this name, in creation order.</summary>
    public GameObject? Find(string name)
    {
        foreach (GameObject obj in objects)
        {
            if (!obj.IsDestroyed && obj.Name == name)
                return obj;
        }
        return null;
    }

    /// <summary>Destroys every object with the usual callbacks, then ends the session; afterwards nothing of this world is alive.</summary>
    public void Dispose()
    {
        if (disposed)
            return;
        // OnDestroy handlers may create objects: keep destroying until nothing is alive
        for (int round = 0; objects.Count > 0; round++)
        {
            if (round == MaxDisposeRounds)
            {
                Log.Error($"World disposed with {objects.Count} objects still alive: their OnDestroy handlers keep creating objects.");
                break;
            }
            foreach (GameObject obj in objects)
            {
                if (obj.Transform.Parent is null)
                    RequestDestroy(obj);
            }
            FlushDestroyed();
            Compact();
        }
        Scheduler.Clear();
        Physics.Dispose();
        disposed = true;
        if (Current == this)
            Current = null;
        Session.Dispose();
    }

    private const int MaxDisposeRounds = 100;

    // ---- engine plumbing ----

    internal void Register(GameObject obj) => objects.Add(obj);

    internal void Register(Component component)
    {
        if (component is Rigidbody rigidbody)
            rigidbodies.Add(rigidbody);
        if (component is Behaviour behaviour)
        {
            behaviour.worldIndex = behaviours.Count;
            behaviours.Add(behaviour);
            behaviour.creationOrder = nextCreationOrder++;
            (bool update, bool lateUpdate, bool collisionEnter) = FrameCallbacks.Of(behaviour.GetType());
            behaviour.hasUpdate = update;
            behaviour.hasLateUpdate = lateUpdate;
            // on a dormant object it stays out of the passes until the object wakes
            behaviour.dormant = behaviour.Owner!.IsDormant;
            if (!behaviour.dormant)
                JoinFramePasses(behaviour);
            behaviour.listensForCollisions = collisionEnter;
            if (collisionEnter && behaviour.Owner!.collisionListeners++ == 0)
                Physics.OnContactListenerAdded(behaviour.Owner);
        }
    }

    internal void QueueStart(Behaviour behaviour) => pendingStarts.Add(behaviour);

    /// <summary>
    /// A behaviour's object went dormant or woke. Going dormant it is skipped at once and dropped from the passes
    /// before they next run; waking it is put back, in creation order, before they next run.
    /// </summary>
    internal void OnDormancyChanged(Behaviour behaviour)
    {
        behaviour.dormant = behaviour.Owner!.IsDormant;
        if (behaviour.dormant)
        {
            if (behaviour.inFramePasses)
                dormantListed = true;
        }
        else if (!behaviour.inFramePasses)
        {
            QueueRejoin(behaviour);
        }
    }

    private void QueueRejoin(Behaviour behaviour)
    {
        if (behaviour.rejoinQueued || !(behaviour.hasUpdate || behaviour.hasLateUpdate))
            return;
        behaviour.rejoinQueued = true;
        rejoining.Add(behaviour);
    }

    private void JoinFramePasses(Behaviour behaviour)
    {
        if (behaviour.hasUpdate)
            updaters.Add(behaviour);
        if (behaviour.hasLateUpdate)
            lateUpdaters.Add(behaviour);
        behaviour.inFramePasses = behaviour.hasUpdate || behaviour.hasLateUpdate;
    }

    /// <summary>Drops the behaviours that went dormant from the passes and puts back those that woke, keeping creation order.</summary>
    private void ApplyDormancy()
    {
        if (dormantListed)
        {
            dormantListed = false;
            updaters.RemoveAll(IsDormantOut);
            lateUpdaters.RemoveAll(IsDormantOut);
        }
        if (rejoining.Count == 0)
            return;
        int kept = 0;
        for (int i = 0; i < rejoining.Count; i++)
        {
            Behaviour b = rejoining[i];
            b.rejoinQueued = false;
            if (!b.dormant && !b.inFramePasses && !b.IsDestroyed)
                rejoining[kept++] = b;
        }
        rejoining.RemoveRange(kept, rejoining.Count - kept);
        if (rejoining.Count == 0)
            return;
        rejoining.Sort(ByCreation);
        MergeByCreation(updaters, rejoining, b => b.hasUpdate);
        MergeByCreation(lateUpdaters, rejoining, b => b.hasLateUpdate);
        foreach (Behaviour b in rejoining)
            b.inFramePasses = true;
        rejoining.Clear();
    }

    private readonly List<Behaviour> mergeScratch = new();

    /// <summary>Merges the sorted <paramref name="joining"/> (those <paramref name="takes"/>) into <paramref name="list"/>, both in creation order.</summary>
    private void MergeByCreation(List<Behaviour> list, List<Behaviour> joining, Func<Behaviour, bool> takes)
    {
        mergeScratch.Clear();
        int i = 0;
        foreach (Behaviour b in joining)
        {
            if (!takes(b))
                continue;
            while (i < list.Count && list[i].creationOrder < b.creationOrder)
                mergeScratch.Add(list[i++]);
            mergeScratch.Add(b);
        }
        if (mergeScratch.Count == 0)
            return;
        while (i < list.Count)
            mergeScratch.Add(list[i++]);
        list.Clear();
        list.AddRange(mergeScratch);
        mergeScratch.Clear();
    }

    internal void RequestDestroy(GameObject obj)
    {
        if (obj.destroyPending || obj.IsDestroyed)
            return;
        MarkPending(obj);
        destroyQueue.Add(obj);
    }

    internal void RequestDestroy(Component component)
    {
        if (component.destroyPending || component.IsDestroyed)
            return;
        component.destroyPending = true;
        destroyQueue.Add(component);
    }

    /// <summary>Runs a callback, logging instead of throwing when exceptions are caught.</summary>
    internal void Invoke(Behaviour target, Action<Behaviour> callback)
    {
        if (!CatchCallbackExceptions)
        {
            callback(target);
            return;
        }
        try
        {
            callback(target);
        }
        catch (Exception e)
        {
            Log.Error($"Exception in {target}: {e}");
        }
    }

    internal void Invoke(Action action)
    {
        if (!CatchCallbackExceptions)
        {
            action();
            return;
        }
        try
        {
            action();
        }
        catch (Exception e)
        {
            Log.Error($"Exception in a scheduled call: {e}");
        }
    }

    private static void MarkPending(GameObject obj)
    {
        obj.destroyPending = true;
        for (int i = 0; i < obj.Transform.ChildCount; i++)
            MarkPending(obj.Transform.GetChild(i).GameObject);
    }

    private void RunPendingStarts()
    {
        // Start calls may enable more components; their Start runs in this same pass
        while (pendingStarts.Count > 0)
        {
            (pendingStarts, startsInProgress) = (startsInProgress, pendingStarts);
            for (int i = 0; i < startsInProgress.Count; i++)
                startsInProgress[i].RunStart();
            startsInProgress.Clear();
        }
    }

    private void RunUpdates()
    {
        ApplyDormancy();
        RunFramePass(updaters, late: false);
    }

    private void RunLateUpdates()
    {
        ApplyDormancy();
        RunFramePass(lateUpdaters, late: true);
    }

    /// <summary>
    /// Calls Update (or LateUpdate) on each listed behaviour that should run. The guard sits around the loop, not
    /// each call, so an idle frame costs little more than the calls themselves; after a throw the pass goes on
    /// with the next behaviour.
    /// </summary>
    private void RunFramePass(List<Behaviour> list, bool late)
    {
        // components created during the pass wait for their Start next frame; the list only grows during it,
        // so the span over its current array stays valid for the first count entries
        int count = list.Count;
        ReadOnlySpan<Behaviour> span = CollectionsMarshal.AsSpan(list);
        int start = 0;
        while (start < count)
        {
            if (!CatchCallbackExceptions)
            {
                CallRange(span, start, count, late);
                return;
            }
            try
            {
                CallRange(span, start, count, late);
                return;
            }
            catch (Exception e)
            {
                Log.Error($"Exception in {span[passIndex]}: {e}");
                start = passIndex + 1;
            }
        }
    }

    /// <summary>The behaviour a frame pass is calling, so a throw can be pinned on it.</summary>
    private int passIndex;

    private void CallRange(ReadOnlySpan<Behaviour> span, int start, int count, bool late)
    {
        if (late)
        {
            for (int i = start; i < count; i++)
            {
                Behaviour b = span[i];
                // null only if the world was disposed from inside the pass
                if (b is null || !b.ShouldUpdate)
                    continue;
                passIndex = i;
                b.RunLateUpdate();
            }
        }
        else
        {
            for (int i = start; i < count; i++)
            {
                Behaviour b = span[i];
                // null only if the world was disposed from inside the pass
                if (b is null || !b.ShouldUpdate)
                    continue;
                passIndex = i;
                b.RunUpdate();
            }
        }
    }

    private void FlushDestroyed()
    {
        // OnDestroy handlers may destroy more: keep going until the queue is empty
        for (int q = 0; q < destroyQueue.Count; q++)
        {
            switch (destroyQueue[q])
            {
                case GameObject obj when !obj.IsDestroyed:
                    DisableTree(obj);
                    DestroyTree(obj);
                    obj.Transform.DetachFromParentForRemoval();
                    break;
                case Component component when !component.IsDestroyed && !component.GameObject.IsDestroyed:
                    RemovalStep(component, CallBeforeDestroy);
                    RemovalStep(component, CallDestroyNow);
                    component.GameObject.RemoveComponentNow(component);
                    anyRemoved = true;
                    deadEntries++;
                    break;
            }
        }
        destroyQueue.Clear();
        if (!anyRemoved)
            return;
        anyRemoved = false;
        // every pass skips destroyed entries, so the lists are compacted only once a good share is gone: a frame
        // that destroys one coin does not walk every object of a long level
        if (deadEntries * 4 >= objects.Count)
            Compact();
    }

    /// <summary>Entries of destroyed objects and components still in the lists.</summary>
    private int deadEntries;

    private void Compact()
    {
        if (deadEntries == 0)
            return;
        deadEntries = 0;
        behaviours.RemoveAll(IsBehaviourGone);
        updaters.RemoveAll(IsBehaviourGone);
        lateUpdaters.RemoveAll(IsBehaviourGone);
        for (int i = 0; i < behaviours.Count; i++)
            behaviours[i].worldIndex = i;
        objects.RemoveAll(IsObjectGone);
        rigidbodies.RemoveAll(IsRigidbodyGone);
    }

    /// <summary>One step of a removal; a failing one is logged so the rest of the frame's removals still happen.</summary>
    private void RemovalStep(Component component, Action<Component> step)
    {
        if (!CatchCallbackExceptions)
        {
            step(component);
            return;
        }
        try
        {
            step(component);
        }
        catch (Exception e)
        {
            Log.Error($"Exception while destroying {component}: {e}");
        }
    }

    private static readonly Action<Component> CallBeforeDestroy = c => c.BeforeDestroy();
    private static readonly Action<Component> CallDestroyNow = c => c.DestroyNow();

    private void DisableTree(GameObject obj)
    {
        IReadOnlyList<Component> components = obj.Components;
        for (int i = 0; i < components.Count; i++)
            RemovalStep(components[i], CallBeforeDestroy);
        for (int i = 0; i < obj.Transform.ChildCount; i++)
            DisableTree(obj.Transform.GetChild(i).GameObject);
    }

    private void DestroyTree(GameObject obj)
    {
        IReadOnlyList<Component> components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            RemovalStep(components[i], CallDestroyNow);
            components[i].IsDestroyed = true;
        }
        obj.IsDestroyed = true;
        anyRemoved = true;
        deadEntries += 1 + components.Count;
        for (int i = 0; i < obj.Transform.ChildCount; i++)
            DestroyTree(obj.Transform.GetChild(i).GameObject);
    }
}
