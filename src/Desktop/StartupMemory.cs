namespace Coinhop.Desktop;

/// <summary>
/// The start-up's garbage (content files read and parsed, the scene's set-up, the session's content hash) handed back
/// to the system once the scene is built. Play allocates next to nothing, so no collection would come for it and it
/// would stay in the process's memory all game. Run on the worker that built the scene while the window is still
/// opening (that thread is in native code, so no frame waits for it), and skipped when the window opened first.
/// </summary>
public static class StartupMemory
{
    public static void ReleaseGarbage() => GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
}
