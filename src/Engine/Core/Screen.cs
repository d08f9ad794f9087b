namespace Coinhop.Engine;

/// <summary>Size of the running scene's screen in pixels, set by the host (headless: the 1080×1920 reference).</summary>
public static class Screen
{
    public static int Width { get => World.CurrentSettings.ScreenWidth; set => World.CurrentSettings.ScreenWidth = value; }

    public static int Height { get => World.CurrentSettings.ScreenHeight; set => World.CurrentSettings.ScreenHeight = value; }
}
