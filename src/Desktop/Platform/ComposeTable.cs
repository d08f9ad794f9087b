using System.Runtime.InteropServices;

namespace Coinhop.Desktop.Platform;

/// <summary>
/// While the window opens, X11's input method reads the locale's whole compose table, the sequences that type
/// accented letters (about 5,700 lines for a UTF-8 locale, 15 ms of the window's opening). The game reads keys and
/// never typed text, so that table would go unused: for the opening, Xlib is pointed at an empty table instead.
/// A table the player has named themselves is left alone, and the variable is taken away again afterwards, so nothing
/// started later inherits it.
/// </summary>
public static partial class ComposeTable
{
    /// <summary>Where Xlib looks for the table before the player's own file and the locale's.</summary>
    public const string Variable = "XCOMPOSEFILE";

    /// <summary>A table with no sequences: an empty file.</summary>
    public const string Empty = "/dev/null";

    /// <summary>
    /// Points Xlib at the empty table unless a table is named already (Linux only). True when it did, and then
    /// <see cref="Restore"/> must follow. Call before any thread that might read the environment is started.
    /// </summary>
    public static bool SkipWhileOpening()
    {
        if (!OperatingSystem.IsLinux())
            return false;
        try
        {
            return GetEnvironment(Variable) == IntPtr.Zero && SetEnvironment(Variable, Empty, 0) == 0;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    /// <summary>Takes the variable away again if <see cref="SkipWhileOpening"/> set it.</summary>
    public static void Restore(bool skipped)
    {
        if (skipped)
            _ = UnsetEnvironment(Variable);
    }

    /// <summary>The variable as native code sees it (the runtime's own copy of the environment is taken at start).</summary>
    public static string? Current() =>
        OperatingSystem.IsLinux() ? Marshal.PtrToStringUTF8(GetEnvironment(Variable)) : null;

    [LibraryImport("libc", EntryPoint = "getenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr GetEnvironment(string name);

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnvironment(string name, string value, int overwrite);

    [LibraryImport("libc", EntryPoint = "unsetenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int UnsetEnvironment(string name);
}
