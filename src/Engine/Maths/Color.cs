/*
 * Holds a colour as an immutable value that no member clamps; Maths converts it to a Vector4 to
 * step, blend and compare, then back.
 */
using System.Numerics;

namespace Coinhop.Engine;

/// <summary>An RGBA colour with float channels, normally 0–1.</summary>
public readonly record struct Color(float R, float G, float B, float A = 1f)
{
    public static readonly Color White = new(1f, 1f, 1f, 1f);
    public static readonly Color Black = new(0f, 0f, 0f, 1f);
    /// <summary>
    /// Its RGB is black too, so Lerp from here to White passes through half-transparent grey (0.5,
    /// 0.5, 0.5, 0.5).
    /// </summary>
    public static readonly Color Clear = new(0f, 0f, 0f, 0f);
    public static readonly Color Red = new(1f, 0f, 0f, 1f);
    public static readonly Color Green = new(0f, 1f, 0f, 1f);
    public static readonly Color Blue = new(0f, 0f, 1f, 1f);
    public static readonly Color Yellow = new(1f, 0.92f, 0.016f, 1f);

    public Vector4 ToVector4() => new(R, G, B, A);

    /// <summary>
    /// Channel order must mirror ToVector4, or blended colours come back with channels swapped.
    /// </summary>
    public static Color FromVector4(Vector4 v) => new(v.X, v.Y, v.Z, v.W);

    /// <summary>From 8-bit channels, as designers write colours.</summary>
    public static Color FromBytes(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    public Color WithAlpha(float a) => this with { A = a };
}
