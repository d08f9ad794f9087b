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

    /// <summary>The connection that answered, kept until the window has its own.</summary>
    private static IntPtr held;

    /// <summary>
    /// A named display that also answers when opened (Linux); always true elsewhere. The connection stays open until
    /// <see cref="Release"/>: an X server left without clients resets itself (a virtual one such as Xvfb has no
    /// other), and the window's own connection, made right after, would wait 20–30 ms for that.
    /// </summary>
    public static bool DisplayAvailable()
    {
        if (!OperatingSystem.IsLinux())
            return true;
        return DisplayNamed(true, Environment.GetEnvironmentVariable) && X11DisplayOpens();
    }

    /// <summary>
    /// The connection <see cref="DisplayAvailable"/> kept, handed to a reader of the display's own events once the
    /// window is open (which then closes it), so that no second connection has to be made; zero when none is kept.
    /// </summary>
    public static IntPtr TakeConnection()
    {
        IntPtr connection = held;
        held = IntPtr.Zero;
        return connection;
    }

    /// <summary>Closes the connection <see cref="DisplayAvailable"/> kept, unless it was taken; call once the window is open (or failed to open).</summary>
    public static void Release()
    {
        if (held == IntPtr.Zero)
            return;
        _ = XCloseDisplay(held);
        held = IntPtr.Zero;
    }

    private static bool X11DisplayOpens()
    {
        if (held != IntPtr.Zero)
            return true;
        try
        {
            held = XOpenDisplay(IntPtr.Zero);
            return held != IntPtr.Zero;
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
