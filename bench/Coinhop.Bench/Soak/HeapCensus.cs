using Microsoft.Diagnostics.Runtime;

namespace Coinhop.Bench.Soak;

/// <summary>Live objects on this process's managed heap counted by type, to find what grows between two points of a run.</summary>
public static class HeapCensus
{
    public static Dictionary<string, (int Count, long Bytes)> Take()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        var counts = new Dictionary<string, (int Count, long Bytes)>();
        using DataTarget target = DataTarget.CreateSnapshotAndAttach(Environment.ProcessId);
        ClrRuntime runtime = target.ClrVersions[0].CreateRuntime();
        foreach (ClrObject obj in runtime.Heap.EnumerateObjects())
        {
            if (!obj.IsValid)
                continue;
            string name = obj.Type?.Name ?? "?";
            counts.TryGetValue(name, out var seen);
            counts[name] = (seen.Count + 1, seen.Bytes + (long)obj.Size);
        }
        return counts;
    }

    /// <summary>The types whose live count grew most from <paramref name="before"/> to <paramref name="after"/>.</summary>
    public static IEnumerable<string> Growth(Dictionary<string, (int Count, long Bytes)> before, Dictionary<string, (int Count, long Bytes)> after, int top = 12) =>
        after.Select(p => (p.Key, Count: p.Value.Count - before.GetValueOrDefault(p.Key).Count, Bytes: p.Value.Bytes - before.GetValueOrDefault(p.Key).Bytes))
            .Where(g => g.Bytes > 0)
            .OrderByDescending(g => g.Bytes)
            .Take(top)
            .Select(g => $"  +{g.Count,7} objects  +{g.Bytes,9} bytes  {g.Key}");
}
