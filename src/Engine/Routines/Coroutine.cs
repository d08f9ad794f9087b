using System.Collections;

namespace Coinhop.Engine;

/// <summary>
/// Handle of a running routine. Yield it from another routine to wait until it ends; stop it through
/// <see cref="Behaviour.StopCoroutine"/>.
/// </summary>
public sealed class Coroutine
{
    private IEnumerator body;
    private readonly Scheduler scheduler;
    /// <summary>What the routine waits for: null (next frame), a timed wait, a condition, or another routine.</summary>
    internal object? waitingFor;
    internal int waitFrame;
    internal double resumeAt;
    internal List<Coroutine>? waiters;

    internal Coroutine(Behaviour owner, IEnumerator body, Scheduler scheduler)
    {
        Owner = owner;
        this.body = body;
        this.scheduler = scheduler;
    }

    public Behaviour Owner { get; private set; }

    /// <summary>
    /// Started without a handle given out: once it has ended the scheduler may run another routine on it. Only such a
    /// routine that never waited on another is taken again, as no awaited routine's list of waiters can still name it.
    /// </summary>
    internal bool Reusable { get; private set; }

    /// <summary>Whether it ever waited on another routine (see <see cref="Reusable"/>).</summary>
    internal bool WaitedOnRoutine { get; private set; }

    /// <summary>A handle nobody holds, made ready for a new routine as a new one would be.</summary>
    internal void Reuse(Behaviour owner, IEnumerator routine)
    {
        Owner = owner;
        body = routine;
        IsDone = false;
        waitingFor = null;
        waitFrame = 0;
        resumeAt = 0;
    }

    /// <summary>Marks a handle that will not be given out.</summary>
    internal void MarkReusable() => Reusable = true;

    /// <summary>True once the routine has run to its end or was stopped.</summary>
    public bool IsDone { get; private set; }

    internal void Stop()
    {
        if (IsDone)
            return;
        Finish(leaveOwner: true);
    }

    /// <summary>Marks the routine done without touching the owner's list (the owner clears it after a stop of all its routines).</summary>
    internal void StopKeepingOwnerList()
    {
        if (IsDone)
            return;
        Finish(leaveOwner: false);
    }

    /// <summary>Runs the routine up to its next yield.</summary>
    internal void Advance()
    {
        if (IsDone)
            return;
        waitingFor = null;
        bool more;
        try
        {
            more = body.MoveNext();
        }
        catch (Exception e) when (scheduler.World.CatchCallbackExceptions)
        {
            Log.Error($"Exception in a routine of {Owner}: {e}");
            more = false;
        }
        if (IsDone)
            return; // stopped itself from inside
        if (!more)
        {
            Finish(leaveOwner: true);
            return;
        }
        BeginWait(body.Current);
    }

    private void BeginWait(object? instruction)
    {
        waitFrame = scheduler.Clock.FrameCount;
        switch (instruction)
        {
            case null:
                waitingFor = null;
                break;
            case WaitForSeconds wait:
                waitingFor = wait;
                resumeAt = scheduler.Clock.ElapsedAsDouble + wait.Seconds;
                break;
            case WaitUntil condition:
                waitingFor = condition;
                break;
            case Coroutine other:
                WaitFor(other);
                break;
            case IEnumerator nested:
                WaitFor(scheduler.Start(Owner, nested));
                break;
            default:
                // anything else counts as "next frame"
                waitingFor = null;
                break;
        }
    }

    private void WaitFor(Coroutine other)
    {
        if (other.IsDone)
        {
            waitingFor = null;
            return;
        }
        waitingFor = other;
        WaitedOnRoutine = true;
        (other.waiters ??= new List<Coroutine>()).Add(this);
    }

    /// <summary>Whether the wait is over, checked once a frame by the scheduler.</summary>
    internal bool ReadyToResume()
    {
        if (scheduler.Clock.FrameCount <= waitFrame)
            return false; // never in the frame the wait began
        return waitingFor switch
        {
            null => true,
            WaitForSeconds => scheduler.Clock.ElapsedAsDouble >= resumeAt - Scheduler.TimeTolerance,
            WaitUntil condition => condition.IsSatisfied(),
            Coroutine => false, // resumed by the scheduler once the awaited routine has ended
            _ => true,
        };
    }

    /// <summary>Whether the routine waits on one that has ended (the scheduler then resumes it).</summary>
    internal bool AwaitedRoutineEnded => !IsDone && waitingFor is Coroutine other && other.IsDone;

    private void Finish(bool leaveOwner)
    {
        IsDone = true;
        waitingFor = null;
        if (leaveOwner)
            Owner.routines?.Remove(this);
        if (waiters is null)
            return;
        // waiters carry on at the scheduler's next pass, never inside this call
        scheduler.QueueResume(waiters);
        waiters.Clear();
    }
}
