using System.Collections;
using System.Reflection;

namespace Coinhop.Engine;

/// <summary>
/// Runs the world's routines and calls scheduled by method name, once a frame after Update.
/// A wait never ends in the frame it began; timed waits and calls use scaled game time.
/// </summary>
public sealed class Scheduler
{
    /// <summary>Timed waits end this much early, so float frame times that add up to a wait's length end it in that frame, not the next.</summary>
    internal const double TimeTolerance = 1e-6;

    private readonly List<Coroutine> routines = new();
    private readonly List<ScheduledCall> calls = new();
    private List<Coroutine> resumeQueue = new();
    private List<Coroutine> resuming = new();
    /// <summary>Ended handles that were never given out, for the next routines started without one.</summary>
    private readonly Stack<Coroutine> spareRoutines = new();
    private const int MostSpareRoutines = 256;
    private static readonly Predicate<ScheduledCall> IsCallOver = c => c.Cancelled;

    internal Scheduler(World world, GameClock clock)
    {
        World = world;
        Clock = clock;
    }

    internal World World { get; }

    /// <summary>The world's clock: timed waits and calls are measured on it.</summary>
    internal GameClock Clock { get; }

    public int RunningRoutineCount => routines.Count;

    internal Coroutine Start(Behaviour owner, IEnumerator body)
    {
        ArgumentNullException.ThrowIfNull(body);
        var routine = new Coroutine(owner, body, this);
        if (!CanStart(owner))
        {
            routine.Stop();
            return routine;
        }
        Run(owner, routine);
        return routine;
    }

    /// <summary>Starts a routine whose handle is never given out: the handle of one that has ended serves it.</summary>
    internal void StartWithoutHandle(Behaviour owner, IEnumerator body)
    {
        ArgumentNullException.ThrowIfNull(body);
        if (!CanStart(owner))
            return;
        Coroutine routine;
        if (spareRoutines.TryPop(out Coroutine? spare))
        {
            routine = spare;
            routine.Reuse(owner, body);
        }
        else
        {
            routine = new Coroutine(owner, body, this);
            routine.MarkReusable();
        }
        Run(owner, routine);
    }

    private static bool CanStart(Behaviour owner)
    {
        if (owner.GameObject.ActiveInHierarchy && !owner.IsDestroyed)
            return true;
        Log.Error($"Coroutine couldn't be started because the game object '{owner.Name}' is inactive!");
        return false;
    }

    private void Run(Behaviour owner, Coroutine routine)
    {
        (owner.routines ??= new List<Coroutine>()).Add(routine);
        routines.Add(routine);
        routine.Advance();
    }

    internal void Schedule(Behaviour target, string methodName, float delay, float period)
    {
        Action? action = FindMethod(target, methodName);
        if (action is null)
        {
            Log.Error($"Trying to Invoke method: {target.GetType().Name}.{methodName} couldn't be called.");
            return;
        }
        calls.Add(new ScheduledCall(target, methodName, action, Clock.ElapsedAsDouble + Math.Max(0f, delay), period, Clock.FrameCount));
    }

    internal void Cancel(Behaviour target, string? methodName)
    {
        foreach (ScheduledCall call in calls)
        {
            if (call.Target == target && (methodName is null || call.MethodName == methodName))
                call.Cancelled = true;
        }
    }

    internal bool IsInvoking(Behaviour target, string? methodName)
    {
        foreach (ScheduledCall call in calls)
        {
            if (!call.Cancelled && call.Target == target && (methodName is null || call.MethodName == methodName))
                return true;
        }
        return false;
    }

    internal void StopRoutinesOf(GameObject obj)
    {
        IReadOnlyList<Component> components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Behaviour behaviour)
                behaviour.StopAllCoroutines();
        }
    }

    /// <summary>One frame's pass: resume routines whose wait is over, then fire calls that are due.</summary>
    internal void Run()
    {
        // routines started during this pass are not resumed in it
        int count = routines.Count;
        for (int i = 0; i < count; i++)
        {
            Coroutine routine = routines[i];
            if (!routine.IsDone && routine.ReadyToResume())
                routine.Advance();
        }
        ResumeWaiters();
        RemoveEnded();

        count = calls.Count;
        for (int i = 0; i < count; i++)
        {
            ScheduledCall call = calls[i];
            if (call.Cancelled || Clock.FrameCount <= call.FrameScheduled || Clock.ElapsedAsDouble < call.Due - TimeTolerance)
                continue;
            if (call.Target.IsDestroyed)
            {
                call.Cancelled = true;
                continue;
            }
            if (call.Period < 0f)
            {
                call.Cancelled = true;
                World.Invoke(call.Action);
                continue;
            }
            // a period shorter than the frame fires once for every period that has passed; 0 means once a frame
            do
            {
                call.Due += call.Period;
                World.Invoke(call.Action);
            }
            while (call.Period > 0f && !call.Cancelled && !call.Target.IsDestroyed && Clock.ElapsedAsDouble >= call.Due - TimeTolerance);
            if (call.Period == 0f)
                call.Due = Clock.ElapsedAsDouble;
        }
        calls.RemoveAll(IsCallOver);
    }

    internal void QueueResume(List<Coroutine> waiters) => resumeQueue.AddRange(waiters);

    /// <summary>Drops the routines that have ended, keeping the others' order; ended handles never given out are kept for reuse.</summary>
    private void RemoveEnded()
    {
        int kept = 0;
        for (int i = 0; i < routines.Count; i++)
        {
            Coroutine routine = routines[i];
            if (!routine.IsDone)
            {
                routines[kept++] = routine;
                continue;
            }
            if (routine.Reusable && !routine.WaitedOnRoutine && spareRoutines.Count < MostSpareRoutines)
                spareRoutines.Push(routine);
        }
        routines.RemoveRange(kept, routines.Count - kept);
    }

    /// <summary>Resumes routines whose awaited routine ended; one that ends in turn lets its own waiters go in the same pass.</summary>
    private void ResumeWaiters()
    {
        while (resumeQueue.Count > 0)
        {
            (resumeQueue, resuming) = (resuming, resumeQueue);
            for (int i = 0; i < resuming.Count; i++)
            {
                Coroutine waiter = resuming[i];
                if (waiter.AwaitedRoutineEnded)
                    waiter.Advance();
            }
            resuming.Clear();
        }
    }

    internal void Clear()
    {
        foreach (Coroutine routine in routines.ToArray())
            routine.Stop();
        routines.Clear();
        calls.Clear();
        resumeQueue.Clear();
    }

    private static Action? FindMethod(Behaviour target, string methodName)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        for (Type? type = target.GetType(); type is not null; type = type.BaseType)
        {
            MethodInfo? method = type.GetMethod(methodName, flags, Type.EmptyTypes);
            if (method is not null && method.ReturnType == typeof(void))
                return method.CreateDelegate<Action>(target);
        }
        return null;
    }

    private sealed class ScheduledCall(Behaviour target, string methodName, Action action, double due, float period, int frameScheduled)
    {
        public Behaviour Target { get; } = target;
        public string MethodName { get; } = methodName;
        public Action Action { get; } = action;
        public double Due { get; set; } = due;
        public float Period { get; } = period;
        public int FrameScheduled { get; } = frameScheduled;
        public bool Cancelled { get; set; }
    }
}
