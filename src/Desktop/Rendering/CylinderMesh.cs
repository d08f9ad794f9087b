using System.Numerics;
using Raylib_cs;

namespace Coinhop.Desktop.Rendering;

/// <summary>
/// A light cylinder mesh (diameter 1, height 1, centred): one band of smooth sides and two flat caps, indexed.
/// raylib's own cylinder has eight bands and no index, which costs a software renderer dearly for a line of coins.
/// </summary>
public static class CylinderMesh
{
    public static Mesh Build(int slices) => Whole(slices).Upload();

    /// <summary>The facing half (<see cref="Facing"/>) uploaded.</summary>
    public static Mesh BuildFacing(int slices, bool cutCap) => Facing(slices, cutCap).Upload();

    public static MeshBuilder Whole(int slices)
    {
        var builder = new MeshBuilder();
        var half = new Vector3(0f, 0.5f, 0f);
        // sides first: bottom and top vertex of each slice in turn, from index 0
        for (int i = 0; i < slices; i++)
        {
            float a = MathF.Tau * i / slices;
            var d = new Vector3(MathF.Cos(a), 0f, MathF.Sin(a));
            builder.Vertex(d * 0.5f - half, d);
            builder.Vertex(d * 0.5f + half, d);
        }
        int top = builder.Vertex(half, Vector3.UnitY);
        for (int i = 0; i < slices; i++)
        {
            float a = MathF.Tau * i / slices;
            builder.Vertex(new Vector3(MathF.Cos(a), 0f, MathF.Sin(a)) * 0.5f + half, Vector3.UnitY);
        }
        int bottom = builder.Vertex(-half, -Vector3.UnitY);
        for (int i = 0; i < slices; i++)
        {
            float a = MathF.Tau * i / slices;
            builder.Vertex(new Vector3(MathF.Cos(a), 0f, MathF.Sin(a)) * 0.5f - half, -Vector3.UnitY);
        }
        for (int i = 0; i < slices; i++)
        {
            int j = (i + 1) % slices;
            int b0 = 2 * i, t0 = b0 + 1, b1 = 2 * j, t1 = b1 + 1;
            builder.Triangle(b0, t0, t1);
            builder.Triangle(b0, t1, b1);
            builder.Triangle(top, top + 1 + i, top + 1 + j);
            builder.Triangle(bottom, bottom + 1 + i, bottom + 1 + j);
        }
        return builder;
    }

    /// <summary>
    /// The top cap and the half of the side from −90° to +90° about +x, on the whole cylinder's corners (for sides
    /// in fours): all an eye on the +x, +y side can see of it. With <paramref name="cutCap"/> the cap is a square cut
    /// to its circle by the lit shader (see <see cref="MeshBuilder.Discs"/>): at 12 sides 18 vertices and 14 triangles
    /// instead of 50 and 48. Without it (multisampling, whose rim samples the cut would drop) the cap is a fan.
    /// </summary>
    public static MeshBuilder Facing(int slices, bool cutCap = true)
    {
        var builder = new MeshBuilder();
        var half = new Vector3(0f, 0.5f, 0f);
        int facets = slices / 2;
        for (int i = 0; i <= facets; i++)
        {
            var d = Around(i, slices);
            builder.Vertex(d * 0.5f - half, d);
            builder.Vertex(d * 0.5f + half, d);
        }
        for (int i = 0; i < facets; i++)
        {
            int b0 = 2 * i, t0 = b0 + 1, b1 = b0 + 2, t1 = b0 + 3;
            builder.Triangle(b0, t0, t1);
            builder.Triangle(b0, t1, b1);
        }
        if (!cutCap)
        {
            // the whole cap as a fan, for multisampling (see SceneCollector.Collect)
            int centre = builder.Vertex(half, Vector3.UnitY);
            for (int i = 0; i < slices; i++)
                builder.Vertex(Around(i, slices) * 0.5f + half, Vector3.UnitY);
            for (int i = 0; i < slices; i++)
                builder.Triangle(centre, centre + 1 + i, centre + 1 + (i + 1) % slices);
            return builder;
        }
        // the cap as a square whose corners the lit shader cuts to the circle: two triangles, not a fan of them
        int corner = builder.Vertex(new Vector3(-0.5f, 0.5f, -0.5f), Vector3.UnitY, new Vector2(-1f, -1f));
        builder.Vertex(new Vector3(0.5f, 0.5f, -0.5f), Vector3.UnitY, new Vector2(1f, -1f));
        builder.Vertex(new Vector3(0.5f, 0.5f, 0.5f), Vector3.UnitY, new Vector2(1f, 1f));
        builder.Vertex(new Vector3(-0.5f, 0.5f, 0.5f), Vector3.UnitY, new Vector2(-1f, 1f));
        builder.Triangle(corner, corner + 1, corner + 2);
        builder.Triangle(corner, corner + 2, corner + 3);
        return builder;
    }

    /// <summary>
    /// The top cap and the bottom one, both squares cut to their circles and facing +y (an eye beyond the top). The
    /// bottom one's normals point out from the axis, as the side's do at the rim, so where it shows around the top
    /// cap it is lit as the side would be.
    /// </summary>
    public static MeshBuilder DiscPair()
    {
        var builder = new MeshBuilder();
        ReadOnlySpan<Vector2> corners = [new(-1f, -1f), new(1f, -1f), new(1f, 1f), new(-1f, 1f)];
        foreach (float y in (ReadOnlySpan<float>)[0.5f, -0.5f])
        {
            int first = builder.Positions.Count;
            foreach (Vector2 c in corners)
            {
                Vector3 normal = y > 0f ? Vector3.UnitY : new Vector3(c.X, 0f, c.Y);
                builder.Vertex(new Vector3(c.X * 0.5f, y, c.Y * 0.5f), normal, c);
            }
            builder.Triangle(first, first + 1, first + 2, Vector3.UnitY);
            builder.Triangle(first, first + 2, first + 3, Vector3.UnitY);
        }
        return builder;
    }

    // the i-th of so many directions about y, starting at −90° from +x (toward −z)
    private static Vector3 Around(int i, int slices)
    {
        (float sin, float cos) = MathF.SinCos(MathF.Tau * i / slices - MathF.PI / 2f);
        return new Vector3(cos, 0f, sin);
    }
}
