using System.Numerics;
using Raylib_cs;

namespace Coinhop.Desktop.Ui;

/// <summary>Raylib's round 2D shapes with as many segments as their size on screen needs (<see cref="RoundSegments"/>).</summary>
internal static class RoundShapes
{
    // raylib's own count for a whole circle
    private const int CircleSegments = 36;

    /// <summary>A rounded rectangle of at most <paramref name="most"/> segments a corner.</summary>
    public static void Rect(Rectangle rect, float roundness, int most, Color color) =>
        Raylib.DrawRectangleRounded(rect, roundness, RoundSegments.Corner(rect, roundness, most), color);

    public static void Circle(Vector2 centre, float radius, Color color) =>
        Raylib.DrawCircleSector(centre, radius, 0f, 360f, RoundSegments.Arc(radius, 360f, CircleSegments), color);

    public static void Sector(Vector2 centre, float radius, float startAngle, float endAngle, int most, Color color) =>
        Raylib.DrawCircleSector(centre, radius, startAngle, endAngle, RoundSegments.Arc(radius, endAngle - startAngle, most), color);

    public static void Ring(Vector2 centre, float innerRadius, float outerRadius, float startAngle, float endAngle, int most, Color color) =>
        Raylib.DrawRing(centre, innerRadius, outerRadius, startAngle, endAngle, RoundSegments.Arc(outerRadius, endAngle - startAngle, most), color);
}
