using System.Numerics;
using Coinhop.Engine;
using Raylib_cs;

namespace Coinhop.Desktop.Input;

/// <summary>Opens the platform's button events for the open raylib window: X11 or Windows; null means raylib's polling.</summary>
internal static class PointerEventSource
{
    /// <param name="connection">An open X11 connection to read the events on, which the source then owns; zero to open its own.</param>
    public static unsafe IPointerEventSource? Open(nint connection = 0)
    {
        IPointerEventSource? source = null;
        if (OperatingSystem.IsWindows())
            source = Win32PointerEvents.TryOpen((nint)Raylib.GetWindowHandle());
        else if (OperatingSystem.IsLinux() && !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            source = X11PointerEvents.TryOpen(static () => (Raylib.GetWindowPosition(), new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight())), connection);
        if (source is null)
            Log.Info("Clicks are read by polling: a click shorter than a frame may be missed.");
        return source;
    }
}
