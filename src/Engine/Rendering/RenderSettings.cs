using System.Numerics;

namespace Coinhop.Engine;

/// <summary>The running scene's look: linear distance fog, the ambient light and one directional light.</summary>
public static class RenderSettings
{
    private static SceneSettings S => World.CurrentSettings;

    public static bool Fog { get => S.Fog; set => S.Fog = value; }

    public static Color FogColor { get => S.FogColor; set => S.FogColor = value; }

    /// <summary>Distance from the camera where fog begins.</summary>
    public static float FogStart { get => S.FogStart; set => S.FogStart = value; }

    /// <summary>Distance from the camera where fog hides everything.</summary>
    public static float FogEnd { get => S.FogEnd; set => S.FogEnd = value; }

    public static Color AmbientColor { get => S.AmbientColor; set => S.AmbientColor = value; }

    /// <summary>The way the sun's light travels, in world space: from above, behind and to the right by default.</summary>
    public static Vector3 LightDirection { get => S.LightDirection; set => S.LightDirection = value; }

    public static Color LightColor { get => S.LightColor; set => S.LightColor = value; }
}
