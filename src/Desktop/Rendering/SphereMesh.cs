using System.Numerics;
using Raylib_cs;

namespace Coinhop.Desktop.Rendering;

/// <summary>An indexed sphere of diameter 1 around the origin, in rings from pole to pole along y.</summary>
internal static class SphereMesh
{
    public static Mesh Build(int rings, int slices)
    {
        var builder = new MeshBuilder();
        for (int r = 0; r <= rings; r++)
        {
            float polar = MathF.PI * r / rings;
            (float sin, float cos) = MathF.SinCos(polar);
            for (int s = 0; s <= slices; s++)
            {
                float a = MathF.Tau * s / slices;
                var n = new Vector3(sin * MathF.Cos(a), cos, sin * MathF.Sin(a));
                builder.Vertex(n * 0.5f, n);
            }
        }
        int row = slices + 1;
        for (int r = 0; r < rings; r++)
        {
            for (int s = 0; s < slices; s++)
            {
                int a = r * row + s, b = a + 1, c = a + row, d = c + 1;
                // the rows at the poles collapse to a point: one triangle per slice there
                if (r > 0)
                    builder.Triangle(a, b, d);
                if (r < rings - 1)
                    builder.Triangle(a, d, c);
            }
        }
        return builder.Upload();
    }
}
