using Raylib_cs;

namespace Coinhop.Desktop.Ui;

/// <summary>
/// How many flat segments a round UI shape (a circle, a ring, a rounded corner) needs at its size on screen: the
/// fewest that keep each segment within <see cref="TolerancePixels"/> of the true curve, never more than the shape
/// was drawn with before. A small corner or a coin's glint then costs a few triangles instead of dozens, and looks
/// the same.
/// </summary>
public static class RoundSegments
{
    /// <summary>How far (in pixels) a flat segment may fall inside the curve it stands for.</summary>
    public const float TolerancePixels = 0.5f;

    // raylib picks its own, coarser count when asked for fewer
    private const int Fewest = 4;

    /// <summary>Segments for an arc of so many degrees at a radius in pixels, at most <paramref name="most"/>.</summary>
    public static int Arc(float radius, float degrees, int most)
    {
        int fewest = Math.Min(Fewest, most);
        if (!(radius > TolerancePixels))
            return fewest;
        // a chord of angle a falls r (1 - cos a/2) inside the arc
        float step = 2f * MathF.Acos(1f - TolerancePixels / radius);
        int needed = (int)MathF.Ceiling(MathF.Abs(degrees) * (MathF.PI / 180f) / step);
        return Math.Clamp(needed, fewest, most);
    }

    /// <summary>Segments for each corner of a rounded rectangle as raylib draws it (corner radius: the shorter side × roundness ÷ 2).</summary>
    public static int Corner(Rectangle rect, float roundness, int most) =>
        Arc(MathF.Min(rect.Width, rect.Height) * Math.Clamp(roundness, 0f, 1f) / 2f, 90f, most);
}
