using Raylib_cs;

namespace Coinhop.Desktop.Window;

/// <summary>Puts the open window where <see cref="WindowPlacement"/> says, and reads its placement back before it closes.</summary>
internal static class WindowPlacer
{
    public static void Restore(WindowPlacement? placement)
    {
        if (placement is null)
            return;
        int monitor = Raylib.GetCurrentMonitor();
        WindowPlacement fitted = placement.Within(Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
        Raylib.SetWindowSize(fitted.Width, fitted.Height);
        Raylib.SetWindowPosition(fitted.X, fitted.Y);
        if (fitted.FullScreen)
            Raylib.ToggleBorderlessWindowed();
    }

    /// <summary>The window's placement; full screen is left first, so the windowed size and place are the ones kept.</summary>
    public static WindowPlacement Capture()
    {
        bool fullScreen = Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);
        if (fullScreen)
            Raylib.ToggleBorderlessWindowed();
        System.Numerics.Vector2 at = Raylib.GetWindowPosition();
        return new WindowPlacement((int)at.X, (int)at.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), fullScreen);
    }
}
