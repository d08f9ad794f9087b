using System.Numerics;
using Raylib_cs;

namespace Coinhop.Desktop.Rendering;

/// <summary>
/// A light cylinder mesh (diameter 1, height 1, centred): one band of smooth sides and two flat caps. raylib's own
/// cylinder has eight bands, which costs a software renderer dearly for a line of coins.
/// </summary>
internal static unsafe class CylinderMesh
{
    public static Mesh Build(int slices)
    {
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        for (int i = 0; i < slices; i++)
        {
            float a0 = MathF.Tau * i / slices;
            float a1 = MathF.Tau * (i + 1) / slices;
            var d0 = new Vector3(MathF.Cos(a0), 0f, MathF.Sin(a0));
            var d1 = new Vector3(MathF.Cos(a1), 0f, MathF.Sin(a1));
            Vector3 b0 = d0 * 0.5f - new Vector3(0f, 0.5f, 0f), b1 = d1 * 0.5f - new Vector3(0f, 0.5f, 0f);
            Vector3 t0 = b0 + Vector3.UnitY, t1 = b1 + Vector3.UnitY;
            Triangle(positions, normals, b0, t0, t1, d0, d0, d1);
            Triangle(positions, normals, b0, t1, b1, d0, d1, d1);
            Triangle(positions, normals, new Vector3(0f, 0.5f, 0f), t0, t1, Vector3.UnitY, Vector3.UnitY, Vector3.UnitY);
            Triangle(positions, normals, new Vector3(0f, -0.5f, 0f), b0, b1, -Vector3.UnitY, -Vector3.UnitY, -Vector3.UnitY);
        }

        int count = positions.Count;
        var mesh = new Mesh
        {
            VertexCount = count,
            TriangleCount = count / 3,
            Vertices = (float*)Raylib.MemAlloc((uint)(count * 3 * sizeof(float))),
            Normals = (float*)Raylib.MemAlloc((uint)(count * 3 * sizeof(float))),
            TexCoords = (float*)Raylib.MemAlloc((uint)(count * 2 * sizeof(float))),
        };
        for (int i = 0; i < count; i++)
        {
            mesh.Vertices[i * 3] = positions[i].X;
            mesh.Vertices[i * 3 + 1] = positions[i].Y;
            mesh.Vertices[i * 3 + 2] = positions[i].Z;
            mesh.Normals[i * 3] = normals[i].X;
            mesh.Normals[i * 3 + 1] = normals[i].Y;
            mesh.Normals[i * 3 + 2] = normals[i].Z;
            mesh.TexCoords[i * 2] = 0f;
            mesh.TexCoords[i * 2 + 1] = 0f;
        }
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    /// <summary>Adds a triangle wound counter-clockwise as seen from the side its normals face (raylib's front face).</summary>
    private static void Triangle(List<Vector3> positions, List<Vector3> normals, Vector3 a, Vector3 b, Vector3 c, Vector3 na, Vector3 nb, Vector3 nc)
    {
        if (Vector3.Dot(Vector3.Cross(b - a, c - a), na + nb + nc) < 0f)
        {
            (b, c) = (c, b);
            (nb, nc) = (nc, nb);
        }
        positions.Add(a);
        positions.Add(b);
        positions.Add(c);
        normals.Add(na);
        normals.Add(nb);
        normals.Add(nc);
    }
}
