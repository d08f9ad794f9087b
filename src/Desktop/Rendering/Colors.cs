/*
 * Converts engine colours for raylib, clamping channels before they become bytes; Rgb alone passes
 * floats through unclamped and drops alpha.
 */
using System.Numerics;
using RlColor = Raylib_cs.Color;

namespace Coinhop.Desktop.Rendering;

/// <summary>Engine colours (float channels) as raylib colours (bytes).</summary>
internal static class Colors
{
    public static RlColor ToRaylib(Engine.Color c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    public static RlColor ToRaylib(Engine.Color c, float alphaScale) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A * alphaScale));

    public static Vector3 Rgb(Engine.Color c) => new(c.R, c.G, c.B);

    /// <summary>
    /// Adding 0.5 makes the truncating cast round: 0.5 becomes 128.
    /// </summary>
    private static byte ToByte(float v) => (byte)(Math.Clamp(v, 0f, 1f) * 255f + 0.5f);
}
