using System.Numerics;

namespace Coinhop.Engine;

/// <summary>Scene-wide look: linear distance fog, the ambient light and one directional light.</summary>
public static class RenderSettings
{
    public static bool Fog { get; set; } = true;

    public static Color FogColor { get; set; } = new(0.55f, 0.8f, 1f);

    /// <summary>Distance from the camera where fog begins.</summary>
    public static float FogStart { get; set; } = 25f;

    /// <summary>Distance from the camera where fog hides everything.</summary>
    public static float FogEnd { get; set; } = 80f;

    public static Color AmbientColor { get; set; } = new(0.45f, 0.45f, 0.5f);

    /// <summary>The way the sun's light travels, in world space: from above, behind and to the right by default.</summary>
    public static Vector3 LightDirection { get; set; } = new(-0.35f, -1f, 0.45f);

    public static Color LightColor { get; set; } = new(0.7f, 0.68f, 0.62f);
}
