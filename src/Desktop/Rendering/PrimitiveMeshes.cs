using Raylib_cs;

namespace Coinhop.Desktop.Rendering;

/// <summary>
/// The scene's meshes (see <see cref="ShapeParts"/> for their sizes), generated once, each with a per-instance colour
/// buffer attached for instanced drawing. Round meshes are indexed, so shared vertices are shaded once.
/// </summary>
internal sealed unsafe class PrimitiveMeshes : IDisposable
{
    /// <summary>Most copies of a mesh drawn by one instanced call; more are drawn in further calls.</summary>
    public const int InstancesPerCall = 1024;

    private readonly Mesh[] meshes;
    private readonly uint[] colorBuffers;

    public PrimitiveMeshes()
    {
        meshes = new Mesh[Enum.GetValues<MeshKind>().Length];
        meshes[(int)MeshKind.Cube] = Raylib.GenMeshCube(1f, 1f, 1f);
        meshes[(int)MeshKind.Plane] = Raylib.GenMeshPlane(1f, 1f, 1, 1);
        meshes[(int)MeshKind.Disc] = Raylib.GenMeshPoly(32, 0.5f);
        for (int level = 0; level < MeshDetail.Levels; level++)
        {
            int slices = MeshDetail.Slices[level];
            // the finest ball keeps its own 18 sides; a capsule's ends match its cylinder's sides so the seam closes
            meshes[(int)MeshDetail.Of(MeshKind.Sphere, level)] = level == 0 ? SphereMesh.Build(12, 18) : SphereMesh.Build(slices / 2, slices);
            meshes[(int)MeshDetail.Of(MeshKind.Cylinder, level)] = CylinderMesh.Build(slices);
            meshes[(int)MeshDetail.Of(MeshKind.Cap, level)] = SphereMesh.BuildCap((slices + 3) / 4, slices);
        }
        colorBuffers = new uint[meshes.Length];
    }

    public Mesh this[MeshKind kind] => meshes[(int)kind];

    /// <summary>Gives every mesh its per-instance colour buffer (once, when instanced drawing is available).</summary>
    public void AttachInstanceColors()
    {
        var white = new Color[InstancesPerCall];
        Array.Fill(white, Color.White);
        fixed (Color* data = white)
        {
            for (int i = 0; i < meshes.Length; i++)
            {
                if (colorBuffers[i] != 0)
                    continue;
                Rlgl.EnableVertexArray(meshes[i].VaoId);
                colorBuffers[i] = Rlgl.LoadVertexBuffer(data, InstancesPerCall * sizeof(Color), true);
                Rlgl.SetVertexAttribute(LitShader.InstanceColorLocation, 4, Rlgl.UNSIGNED_BYTE, true, 0, 0);
                Rlgl.EnableVertexAttribute(LitShader.InstanceColorLocation);
                Rlgl.SetVertexAttributeDivisor(LitShader.InstanceColorLocation, 1);
                Rlgl.DisableVertexArray();
                Rlgl.DisableVertexBuffer();
            }
        }
    }

    /// <summary>Fills a mesh's instance colour buffer from the start (at most <see cref="InstancesPerCall"/>).</summary>
    public void SetInstanceColors(MeshKind kind, ReadOnlySpan<Color> colors)
    {
        fixed (Color* data = colors)
            Rlgl.UpdateVertexBuffer(colorBuffers[(int)kind], data, colors.Length * sizeof(Color), 0);
    }

    public void Dispose()
    {
        for (int i = 0; i < meshes.Length; i++)
        {
            if (colorBuffers[i] != 0)
                Rlgl.UnloadVertexBuffer(colorBuffers[i]);
            colorBuffers[i] = 0;
            Raylib.UnloadMesh(meshes[i]);
        }
    }
}
