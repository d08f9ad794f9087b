using System.Numerics;
using Raylib_cs;

namespace Coinhop.Desktop.Rendering;

/// <summary>An indexed sphere of diameter 1 around the origin, in rings from pole to pole along y; or its top half alone.</summary>
internal static class SphereMesh
{
    public static Mesh Build(int rings, int slices) => Build(rings, slices, MathF.PI);

    /// <summary>The half from the pole at +y down to the equator (open there), in so many rings.</summary>
    public static Mesh BuildCap(int rings, int slices) => Build(rings, slices, MathF.PI / 2f);

    private static Mesh Build(int rings, int slices, float span)
    {
        var builder = new MeshBuilder();
        for (int r = 0; r <= rings; r++)
        {
            float polar = span * r / rings;
            (float sin, float cos) = MathF.SinCos(polar);
            for (int s = 0; s <= slices; s++)
            {
                float a = MathF.Tau * s / slices;
                var n = new Vector3(sin * MathF.Cos(a), cos, sin * MathF.Sin(a));
                builder.Vertex(n * 0.5f, n);
            }
        }
        // the rows at the poles collapse to a point: one triangle per slice there
        bool bottomPole = span >= MathF.PI;
        int row = slices + 1;
        for (int r = 0; r < rings; r++)
        {
            for (int s = 0; s < slices; s++)
            {
                int a = r * row + s, b = a + 1, c = a + row, d = c + 1;
                if (r > 0)
                    builder.Triangle(a, b, d);
                if (r < rings - 1 || !bottomPole)
                    builder.Triangle(a, d, c);
            }
        }
        return builder.Upload();
    }
}
