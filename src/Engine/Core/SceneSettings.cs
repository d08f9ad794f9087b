using System.Numerics;

namespace Coinhop.Engine;

/// <summary>
/// What the game sets for its scene and the host reads, behind <see cref="Screen"/>, <see cref="Application"/>
/// and <see cref="RenderSettings"/>: screen size, frame rate, fog and light. Each world has its own; values
/// set while no world runs go to the next world created.
/// </summary>
internal sealed class SceneSettings
{
    public int ScreenWidth { get; set; } = 1080;

    public int ScreenHeight { get; set; } = 1920;

    public int TargetFrameRate { get; set; } = -1;

    public bool Fog { get; set; } = true;

    public Color FogColor { get; set; } = new(0.55f, 0.8f, 1f);

    public float FogStart { get; set; } = 25f;

    public float FogEnd { get; set; } = 80f;

    public Color AmbientColor { get; set; } = new(0.45f, 0.45f, 0.5f);

    public Vector3 LightDirection { get; set; } = new(-0.35f, -1f, 0.45f);

    public Color LightColor { get; set; } = new(0.7f, 0.68f, 0.62f);
}
