namespace Coinhop.Desktop;

/// <summary>
/// The start-up's garbage (content files read and parsed, the scene's set-up, the session's content hash) handed back
/// to the system once the scene is built. Play allocates next to nothing, so no collection would come for it and it
/// would stay in the process's memory all game. Run on the worker that built the scene, before the first frame: that
/// frame's GL driver memory stays mapped, so garbage still held then would stay in the peak (2 MiB more when collected
/// a frame later). It costs the first frame a few ms when the build ends after the window has opened.
/// </summary>
public static class StartupMemory
{
    public static void ReleaseGarbage() => GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
}
