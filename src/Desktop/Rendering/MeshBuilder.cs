using System.Numerics;
using Raylib_cs;

namespace Coinhop.Desktop.Rendering;

/// <summary>
/// Builds an indexed mesh: each vertex is stored once and shared by the triangles around it, which spares a
/// software renderer most of its per-vertex work.
/// </summary>
public sealed unsafe class MeshBuilder
{
    private readonly List<Vector3> positions = new();
    private readonly List<Vector3> normals = new();
    private readonly List<ushort> indices = new();
    private readonly List<Vector2> discs = new();
    private bool hasDiscs;

    public IReadOnlyList<Vector3> Positions => positions;

    public IReadOnlyList<Vector3> Normals => normals;

    /// <summary>Three a triangle, each wound counter-clockwise seen from outside.</summary>
    public IReadOnlyList<ushort> Indices => indices;

    /// <summary>
    /// Where each vertex lies on a round face drawn as a square, in units of its radius: the lit shader drops the
    /// pixels beyond 1, so the face's edge is the true circle. (0, 0) for every other vertex.
    /// </summary>
    public IReadOnlyList<Vector2> Discs => discs;

    public int Vertex(Vector3 position, Vector3 normal) => Vertex(position, normal, Vector2.Zero);

    public int Vertex(Vector3 position, Vector3 normal, Vector2 disc)
    {
        if (positions.Count > ushort.MaxValue)
            throw new InvalidOperationException("A mesh holds at most 65,536 vertices.");
        positions.Add(position);
        normals.Add(normal);
        discs.Add(disc);
        hasDiscs |= disc != Vector2.Zero;
        return positions.Count - 1;
    }

    /// <summary>Adds a triangle wound counter-clockwise as seen from the side its normals face (raylib's front face).</summary>
    public void Triangle(int a, int b, int c) => Triangle(a, b, c, normals[a] + normals[b] + normals[c]);

    /// <summary>Adds a triangle wound counter-clockwise as seen from the side <paramref name="front"/> points to.</summary>
    public void Triangle(int a, int b, int c, Vector3 front)
    {
        if (Vector3.Dot(Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]), front) < 0f)
            (b, c) = (c, b);
        indices.Add((ushort)a);
        indices.Add((ushort)b);
        indices.Add((ushort)c);
    }

    public Mesh Upload()
    {
        int count = positions.Count;
        var mesh = new Mesh
        {
            VertexCount = count,
            TriangleCount = indices.Count / 3,
            Vertices = (float*)Raylib.MemAlloc((uint)(count * 3 * sizeof(float))),
            Normals = (float*)Raylib.MemAlloc((uint)(count * 3 * sizeof(float))),
            TexCoords = (float*)Raylib.MemAlloc((uint)(count * 2 * sizeof(float))),
            Indices = (ushort*)Raylib.MemAlloc((uint)(indices.Count * sizeof(ushort))),
            // raylib's second texture coordinates carry the disc positions (see Discs)
            TexCoords2 = hasDiscs ? (float*)Raylib.MemAlloc((uint)(count * 2 * sizeof(float))) : null,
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
            if (hasDiscs)
            {
                mesh.TexCoords2[i * 2] = discs[i].X;
                mesh.TexCoords2[i * 2 + 1] = discs[i].Y;
            }
        }
        for (int i = 0; i < indices.Count; i++)
            mesh.Indices[i] = indices[i];
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }
}
