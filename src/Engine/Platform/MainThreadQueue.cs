namespace Coinhop.Engine;

/// <summary>
/// A session's work handed to the main thread from anywhere (an HTTP completion, an SDK callback). The world runs
/// what was posted once a frame, after Update and before the routines, in the order posted; work posted while that
/// runs waits for the next frame. Exceptions are logged like those of any callback.
/// </summary>
public sealed class MainThreadQueue
{
    private readonly object gate = new();
    private List<Action> queue = new();
    private List<Action> running = new();
    private volatile int pending;
    private bool closed;

    /// <summary>Queues an action for the next drain. Safe from any thread; work posted after the session ended is dropped.</summary>
    public void Post(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        lock (gate)
        {
            if (closed)
                return;
            queue.Add(action);
            pending = queue.Count;
        }
    }

    /// <summary>How many actions wait for the next drain.</summary>
    public int PendingCount => pending;

    /// <summary>Runs what was posted before this call began.</summary>
    internal void Drain(World world)
    {
        if (pending == 0)
            return;
        lock (gate)
        {
            (queue, running) = (running, queue);
            pending = 0;
        }
        for (int i = 0; i < running.Count; i++)
            world.Invoke(running[i]);
        running.Clear();
    }

    /// <summary>Drops what waits and refuses what comes later: nothing will drain it again.</summary>
    internal void Close()
    {
        lock (gate)
        {
            closed = true;
            queue.Clear();
            pending = 0;
        }
    }
}
