using System.Runtime.InteropServices;

namespace Coinhop.Desktop.Window;

/// <summary>
/// Keeps the C heap's freed top for reuse instead of handing it back to the system at once (glibc's trim threshold).
/// A software GL driver allocates and frees megabytes every frame; with the default threshold that memory goes back
/// to the system at each free and every page of it faults in again the next frame (about 800 faults a frame in a
/// busy scene). The peak stays the same; what was freed stays mapped, up to the threshold.
/// </summary>
public static partial class HeapTrimming
{
    /// <summary>Freed memory at the heap's top kept before it is returned: well above a frame's churn.</summary>
    public const int KeptBytes = 64 << 20;

    private const int TrimThreshold = -1;

    /// <summary>Raises the trim threshold on glibc; elsewhere (and without the function) does nothing. True when set.</summary>
    public static bool Raise()
    {
        if (!OperatingSystem.IsLinux())
            return false;
        try
        {
            return MallocOption(TrimThreshold, KeptBytes) == 1;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false; // not glibc
        }
    }

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int MallocOption(int parameter, int value);
}
