namespace Coinhop.Desktop.Rendering;

/// <summary>
/// Level of detail for round meshes: the fewest sides whose flat edges stay within <see cref="TolerancePixels"/>
/// of the true outline at the size the mesh looks on screen, so a far coin or a board's peg costs a few dozen
/// vertices instead of a few hundred and looks the same.
/// </summary>
public static class MeshDetail
{
    /// <summary>How far (in pixels) a flat side may fall inside the round outline it stands for.</summary>
    public const float TolerancePixels = 0.5f;

    /// <summary>Sides around a cylinder or a capsule's end at each level, finest first.</summary>
    public static ReadOnlySpan<int> Slices => [24, 16, 12, 8];

    public const int Levels = 4;

    /// <summary>The level (0 finest) for a round outline of this radius on screen, in pixels.</summary>
    public static int Level(float radiusPixels)
    {
        for (int level = Levels - 1; level > 0; level--)
        {
            if (radiusPixels <= LargestRadius(Slices[level]))
                return level;
        }
        return 0;
    }

    /// <summary>The largest radius (pixels) a polygon of so many sides draws within the tolerance: r (1 − cos π/n) ≤ tolerance.</summary>
    public static float LargestRadius(int sides) => TolerancePixels / (1f - MathF.Cos(MathF.PI / sides));

    /// <summary>The mesh to draw a part with at a level: the round ones step down, the others stay.</summary>
    public static MeshKind Of(MeshKind mesh, int level) => mesh switch
    {
        MeshKind.Sphere or MeshKind.Cylinder or MeshKind.Cap or MeshKind.FacingCylinder => mesh + Math.Clamp(level, 0, Levels - 1),
        _ => mesh,
    };

    /// <summary>Whether the mesh is a ball (a round mesh or its cone), a cylinder (whole, facing or as its two discs) or a cap, at any level.</summary>
    public static bool IsRound(MeshKind mesh) => mesh is >= MeshKind.Sphere and <= MeshKind.Ball;
}
