namespace Coinhop.Engine;

/// <summary>
/// Work handed to the main thread from anywhere (an HTTP completion, an SDK callback). The world runs what was
/// posted once a frame, after Update and before the routines, in the order posted; work posted while that
/// runs waits for the next frame. Exceptions are logged like those of any callback.
/// </summary>
public static class MainThread
{
    private static readonly object gate = new();
    private static List<Action> queue = new();
    private static List<Action> running = new();
    private static volatile int pending;

    /// <summary>Queues an action for the next drain. Safe from any thread.</summary>
    public static void Post(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        lock (gate)
        {
            queue.Add(action);
            pending = queue.Count;
        }
    }

    /// <summary>How many actions wait for the next drain.</summary>
    public static int PendingCount => pending;

    /// <summary>Drops everything queued (a test starting clean).</summary>
    public static void Clear()
    {
        lock (gate)
        {
            queue.Clear();
            pending = 0;
        }
    }

    /// <summary>Runs what was posted before this call began.</summary>
    internal static void Drain(World world)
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
}
