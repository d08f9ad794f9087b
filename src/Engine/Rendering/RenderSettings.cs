namespace Coinhop.Engine;

/// <summary>Scene-wide look: linear distance fog and the ambient light.</summary>
public static class RenderSettings
{
    public static bool Fog { get; set; } = true;

    public static Color FogColor { get; set; } = new(0.55f, 0.8f, 1f);

    /// <summary>Distance from the camera where fog begins.</summary>
    public static float FogStart { get; set; } = 25f;

    /// <summary>Distance from the camera where fog hides everything.</summary>
    public static float FogEnd { get; set; } = 80f;

    public static Color AmbientColor { get; set; } = new(0.45f, 0.45f, 0.5f);
}
