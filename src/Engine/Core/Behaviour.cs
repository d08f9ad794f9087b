using System.Collections;

namespace Coinhop.Engine;

/// <summary>
/// A component with callbacks, the base of every game component.
/// <para>Order: <c>Awake</c> when the object is first active in the hierarchy (at once if it already is),
/// then <c>OnEnable</c> if enabled; <c>Start</c> once, at the start of the first frame after it was enabled
/// and before its first <c>Update</c>; then every frame <c>Update</c> and <c>LateUpdate</c>.
/// <c>OnDisable</c> whenever it stops being active and enabled; on destruction (end of frame) <c>OnDisable</c>
/// then <c>OnDestroy</c>. Physics calls <c>OnCollisionEnter</c> and <c>OnTriggerEnter</c> after each physics step.
/// All callbacks run on the main thread inside <see cref="World.Step"/>.</para>
/// </summary>
public abstract class Behaviour : Component
{
    private bool enabledSelf = true;
    internal bool awoken;
    internal bool started;
    internal bool startQueued;
    /// <summary>OnEnable has run and OnDisable has not yet followed.</summary>
    internal bool enabledCallbacksOn;
    internal List<Coroutine>? routines;
    /// <summary>The type has its own OnCollisionEnter (counted on the object while the component is on it).</summary>
    internal bool listensForCollisions;
    /// <summary>Position in the world's behaviour list (creation order); -1 when not listed.</summary>
    internal int worldIndex = -1;
    /// <summary>When it joined the world, counted up: the order of the Update and LateUpdate passes.</summary>
    internal long creationOrder;
    /// <summary>The type has its own Update, its own LateUpdate.</summary>
    internal bool hasUpdate;
    internal bool hasLateUpdate;
    /// <summary>In the world's Update and LateUpdate lists (those its type has).</summary>
    internal bool inFramePasses;
    /// <summary>Waiting to rejoin those lists after its object woke.</summary>
    internal bool rejoinQueued;
    /// <summary>Its object is dormant: the frame passes it by.</summary>
    internal bool dormant;

    /// <summary>Whether the component itself is switched on; it runs when this and its object's hierarchy are active.</summary>
    public bool Enabled
    {
        get => enabledSelf;
        set
        {
            if (enabledSelf == value)
                return;
            enabledSelf = value;
            RefreshLifecycle();
        }
    }

    /// <summary>Enabled and on an object active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => enabledCallbacksOn;

    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }
    protected internal virtual void OnCollisionEnter(Collision collision) { }
    protected internal virtual void OnTriggerEnter(Collider other) { }

    // ---- routines and scheduled calls ----

    /// <summary>Starts a routine: its first step runs now; the handle can be stopped or yielded by another routine.</summary>
    public Coroutine StartCoroutine(IEnumerator routine) => RequireWorld().Scheduler.Start(this, routine);

    /// <summary>
    /// Starts a routine as <see cref="StartCoroutine"/> does, but gives out no handle: it cannot be stopped or awaited
    /// on its own (<see cref="StopAllCoroutines"/> still stops it), and once it has ended its handle serves a later
    /// routine, so a routine started for every coin of a full board allocates no handle each time.
    /// </summary>
    public void StartCoroutineWithoutHandle(IEnumerator routine) => RequireWorld().Scheduler.StartWithoutHandle(this, routine);

    public void StopCoroutine(Coroutine? routine)
    {
        if (routine is not null && routine.Owner == this)
            routine.Stop();
    }

    public void StopAllCoroutines()
    {
        List<Coroutine>? list = routines;
        if (list is null)
            return;
        // every routine is done before anyone hears of it; waiters resume at the scheduler's next pass
        for (int i = 0; i < list.Count; i++)
            list[i].StopKeepingOwnerList();
        list.Clear();
    }

    /// <summary>Calls the parameterless method named <paramref name="methodName"/> once, after <paramref name="delay"/> seconds of game time.</summary>
    public void Invoke(string methodName, float delay) => RequireWorld().Scheduler.Schedule(this, methodName, delay, period: -1f);

    /// <summary>Calls the method after <paramref name="delay"/> seconds and then every <paramref name="period"/> seconds.</summary>
    public void InvokeRepeating(string methodName, float delay, float period)
    {
        if (!(period >= 0f))
            throw new ArgumentOutOfRangeException(nameof(period), period, "The repeat period must be 0 or more.");
        RequireWorld().Scheduler.Schedule(this, methodName, delay, period);
    }

    /// <summary>Cancels every scheduled call of this component.</summary>
    public void CancelInvoke() => GameObject.World?.Scheduler.Cancel(this, null);

    /// <summary>Cancels the scheduled calls of one method.</summary>
    public void CancelInvoke(string methodName) => GameObject.World?.Scheduler.Cancel(this, methodName);

    public bool IsInvoking() => GameObject.World?.Scheduler.IsInvoking(this, null) ?? false;

    public bool IsInvoking(string methodName) => GameObject.World?.Scheduler.IsInvoking(this, methodName) ?? false;

    private World RequireWorld() => GameObject.World ?? throw new InvalidOperationException($"{this} is on a template; routines and calls need a running scene.");

    // ---- lifecycle plumbing (engine side) ----

    internal override void ResetCopiedState()
    {
        base.ResetCopiedState();
        awoken = false;
        started = false;
        startQueued = false;
        enabledCallbacksOn = false;
        routines = null;
        worldIndex = -1;
        inFramePasses = false;
        rejoinQueued = false;
        dormant = false;
    }

    internal override void OnDormancyChanged()
    {
        GameObject.World?.OnDormancyChanged(this);
        // what is drawn or laid out leaves the world's lists while its object is dormant
        if (IsActiveAndEnabled)
            SetListed(!GameObject.IsDormant);
    }

    /// <summary>Puts the component on the world's list it is drawn or laid out from, or takes it off (none by default).</summary>
    internal virtual void SetListed(bool listed) { }

    internal override void RefreshLifecycle()
    {
        GameObject owner = GameObject;
        World? world = owner.World;
        if (world is null || IsDestroyed || owner.IsDestroyed || owner.suppressCallbacks)
            return;
        bool alive = !destroyPending && !owner.destroyPending;
        bool active = owner.ActiveInHierarchy;
        if (alive && active && !awoken)
        {
            awoken = true;
            world.Invoke(this, CallAwake);
            // Awake may have changed anything, including destroying us
            alive = !destroyPending && !owner.destroyPending;
            active = owner.ActiveInHierarchy;
        }
        bool shouldRun = alive && active && enabledSelf && awoken;
        if (shouldRun && !enabledCallbacksOn)
        {
            enabledCallbacksOn = true;
            world.Invoke(this, CallOnEnable);
            if (!started && !startQueued && enabledCallbacksOn)
            {
                startQueued = true;
                world.QueueStart(this);
            }
        }
        else if (!shouldRun && enabledCallbacksOn)
        {
            enabledCallbacksOn = false;
            world.Invoke(this, CallOnDisable);
        }
    }

    internal override void BeforeDestroy()
    {
        World? world = GameObject.World;
        if (world is null)
            return;
        if (enabledCallbacksOn)
        {
            enabledCallbacksOn = false;
            world.Invoke(this, CallOnDisable);
        }
        StopAllCoroutines();
        world.Scheduler.Cancel(this, null);
    }

    internal override void DestroyNow()
    {
        World? world = GameObject.World;
        if (world is not null && awoken)
            world.Invoke(this, CallOnDestroy);
    }

    internal void RunStart()
    {
        startQueued = false;
        if (started || !enabledCallbacksOn || destroyPending || GameObject.destroyPending)
            return;
        started = true;
        GameObject.World!.Invoke(this, CallStart);
    }

    internal void RunUpdate() => Update();

    internal void RunLateUpdate() => LateUpdate();

    private static readonly Action<Behaviour> CallAwake = b => b.Awake();
    private static readonly Action<Behaviour> CallOnEnable = b => b.OnEnable();
    private static readonly Action<Behaviour> CallStart = b => b.Start();
    private static readonly Action<Behaviour> CallOnDisable = b => b.OnDisable();
    private static readonly Action<Behaviour> CallOnDestroy = b => b.OnDestroy();

    /// <summary>Whether Update should run this frame.</summary>
    internal bool ShouldUpdate => started && enabledCallbacksOn && !dormant && !destroyPending && !Owner!.destroyPending;
}
