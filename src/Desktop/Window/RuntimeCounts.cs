using System.Runtime;

namespace Coinhop.Desktop.Window;

/// <summary>What the runtime has done so far in this process, for telling a frame's hitch from the game's own work.</summary>
internal readonly record struct RuntimeCounts(
    int Gen0, int Gen1, int Gen2, TimeSpan CollectionPause, long Compiled, TimeSpan Compiling, long CompiledHere, TimeSpan CompilingHere, long Allocated)
{
    /// <summary>The counts now; "here" counts only what the calling thread compiled (a frame waits for that).</summary>
    public static RuntimeCounts Now() => new(
        GC.CollectionCount(0), GC.CollectionCount(1), GC.CollectionCount(2), GC.GetTotalPauseDuration(),
        JitInfo.GetCompiledMethodCount(), JitInfo.GetCompilationTime(),
        JitInfo.GetCompiledMethodCount(currentThread: true), JitInfo.GetCompilationTime(currentThread: true),
        GC.GetTotalAllocatedBytes());

    public static RuntimeCounts operator -(RuntimeCounts a, RuntimeCounts b) => new(
        a.Gen0 - b.Gen0, a.Gen1 - b.Gen1, a.Gen2 - b.Gen2, a.CollectionPause - b.CollectionPause,
        a.Compiled - b.Compiled, a.Compiling - b.Compiling, a.CompiledHere - b.CompiledHere, a.CompilingHere - b.CompilingHere,
        a.Allocated - b.Allocated);
}
