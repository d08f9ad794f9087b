namespace Coinhop.Engine;

/// <summary>
/// The current session's main-thread queue (<see cref="EngineSession.MainThread"/>). Work posted from another
/// thread should go to <see cref="Queue"/> taken on the main thread when the work began, so it reaches the world
/// that asked for it.
/// </summary>
public static class MainThread
{
    /// <summary>The current session's queue.</summary>
    public static MainThreadQueue Queue => EngineSession.Current.MainThread;

    /// <summary>Queues an action for the current session's next drain. Safe from any thread.</summary>
    public static void Post(Action action) => Queue.Post(action);

    /// <summary>How many actions wait for the next drain.</summary>
    public static int PendingCount => Queue.PendingCount;
}
