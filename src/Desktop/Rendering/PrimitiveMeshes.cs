using System.Numerics;
using Coinhop.Engine;
using Raylib_cs;

namespace Coinhop.Desktop.Rendering;

/// <summary>One piece of a shape's drawing: a mesh and where it sits in the shape's own unit space.</summary>
internal readonly record struct MeshPart(Mesh Mesh, Matrix4x4 Offset);

/// <summary>
/// The meshes of every <see cref="PrimitiveShape"/>, generated once. Sizes: cube 1 on a side, sphere diameter 1, cylinder
/// and disc diameter 1 (cylinder height 1), plane 1 × 1 facing +y, capsule diameter 1 and height 2 end to end
/// (as the capsule collider's defaults). All centred on the origin.
/// </summary>
internal sealed class PrimitiveMeshes : IDisposable
{
    private readonly MeshPart[][] parts;
    private readonly List<Mesh> owned = new();

    public PrimitiveMeshes()
    {
        Mesh cube = Own(Raylib.GenMeshCube(1f, 1f, 1f));
        Mesh sphere = Own(Raylib.GenMeshSphere(0.5f, 12, 18));
        Mesh cylinder = Own(CylinderMesh.Build(24));
        Mesh plane = Own(Raylib.GenMeshPlane(1f, 1f, 1, 1));
        Mesh disc = Own(Raylib.GenMeshPoly(32, 0.5f));
        // particles are small: a coarse ball is enough
        SmallSphere = Own(Raylib.GenMeshSphere(0.5f, 6, 8));

        parts = new MeshPart[Enum.GetValues<PrimitiveShape>().Length][];
        parts[(int)PrimitiveShape.Cube] = [new(cube, Matrix4x4.Identity)];
        parts[(int)PrimitiveShape.Sphere] = [new(sphere, Matrix4x4.Identity)];
        parts[(int)PrimitiveShape.Cylinder] = [new(cylinder, Matrix4x4.Identity)];
        parts[(int)PrimitiveShape.Capsule] =
        [
            new(cylinder, Matrix4x4.Identity),
            new(sphere, Matrix4x4.CreateTranslation(0f, 0.5f, 0f)),
            new(sphere, Matrix4x4.CreateTranslation(0f, -0.5f, 0f)),
        ];
        parts[(int)PrimitiveShape.Plane] = [new(plane, Matrix4x4.Identity)];
        parts[(int)PrimitiveShape.Disc] = [new(disc, Matrix4x4.Identity)];
    }

    public Mesh SmallSphere { get; }

    public ReadOnlySpan<MeshPart> PartsOf(PrimitiveShape shape)
    {
        int index = (int)shape;
        return index >= 0 && index < parts.Length ? parts[index] : parts[(int)PrimitiveShape.Cube];
    }

    /// <summary>Half the largest extent of a shape in its unit space, for culling.</summary>
    public static float BoundingRadius(PrimitiveShape shape) => shape == PrimitiveShape.Capsule ? 1.05f : 0.87f;

    public void Dispose()
    {
        foreach (Mesh mesh in owned)
            Raylib.UnloadMesh(mesh);
        owned.Clear();
    }

    private Mesh Own(Mesh mesh)
    {
        owned.Add(mesh);
        return mesh;
    }
}
