using System.Runtime.InteropServices;

namespace Coinhop.Desktop.Window;

/// <summary>
/// Whether a window can be opened, asked before raylib is: raylib's window set-up carries on after its display
/// fails to open and then crashes, so a missing display must be caught first.
/// </summary>
public static partial class DisplayCheck
{
    public const string NoDisplayMessage = "Coinhop: no display could be opened; run with --headless to play without a window";

    /// <summary>
    /// On Linux raylib's window goes through X11 (XWayland on a Wayland desktop), so a display must be named in
    /// DISPLAY; elsewhere the system always has one.
    /// </summary>
    public static bool DisplayNamed(bool isLinux, Func<string, string?> environment) =>
        !isLinux || !string.IsNullOrEmpty(environment("DISPLAY"));

    /// <summary>A named display that also answers when opened (Linux); always true elsewhere.</summary>
    public static bool DisplayAvailable()
    {
        if (!OperatingSystem.IsLinux())
            return true;
        return DisplayNamed(true, Environment.GetEnvironmentVariable) && X11DisplayOpens();
    }

    private static bool X11DisplayOpens()
    {
        try
        {
            IntPtr display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero)
                return false;
            _ = XCloseDisplay(display);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // no X11 client library: raylib's window could not open either
            return false;
        }
    }

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
