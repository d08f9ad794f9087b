using System.Numerics;
using Coinhop.Engine;

namespace Coinhop.Desktop.Ui;

/// <summary>
/// The visible part of a filled image in window pixels (y down): a horizontal fill shows the left part, a vertical
/// fill the bottom part; a radial fill shows a sector clockwise from the top.
/// </summary>
public static class FillArea
{
    /// <summary>Top-left corner and size of the part a straight fill leaves visible.</summary>
    public static (Vector2 TopLeft, Vector2 Size) Straight(FillMethod method, float amount, Vector2 centre, Vector2 size)
    {
        float t = Maths.Clamp01(amount);
        Vector2 topLeft = centre - size / 2f;
        return method == FillMethod.Vertical
            ? (new Vector2(topLeft.X, topLeft.Y + size.Y * (1f - t)), new Vector2(size.X, size.Y * t))
            : (topLeft, new Vector2(size.X * t, size.Y));
    }

    /// <summary>Start and end angles in raylib's degrees (0 along +x, growing clockwise on screen) of a radial fill.</summary>
    public static (float Start, float End) Radial(float amount) => (-90f, -90f + 360f * Maths.Clamp01(amount));
}
