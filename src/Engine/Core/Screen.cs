namespace Coinhop.Engine;

/// <summary>Size of the game's screen in pixels, set by the host (headless: the 1080×1920 reference).</summary>
public static class Screen
{
    public static int Width { get; set; } = 1080;

    public static int Height { get; set; } = 1920;
}
