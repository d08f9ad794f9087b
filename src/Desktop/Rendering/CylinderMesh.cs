using System.Numerics;
using Raylib_cs;

namespace Coinhop.Desktop.Rendering;

/// <summary>
/// A light cylinder mesh (diameter 1, height 1, centred): one band of smooth sides and two flat caps, indexed.
/// raylib's own cylinder has eight bands and no index, which costs a software renderer dearly for a line of coins.
/// </summary>
internal static class CylinderMesh
{
    public static Mesh Build(int slices)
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
        return builder.Upload();
    }
}
