using System.Numerics;
using Raylib_cs;

namespace Coinhop.Desktop.Rendering;

/// <summary>
/// The scene's meshes (see <see cref="ShapeParts"/> for their sizes), generated once, each with per-instance buffers
/// (transform and colour) for instanced drawing. Round meshes are indexed, so shared vertices are shaded once.
/// </summary>
internal sealed unsafe class PrimitiveMeshes : IDisposable
{
    // copies a mesh's buffers hold at first; they double when a frame draws more
    private const int FirstCapacity = 64;

    private readonly Mesh[] meshes;
    private readonly InstanceBuffer[] instances;
    private Matrix4x4[] upload = new Matrix4x4[FirstCapacity];

    /// <param name="cutCaps">Whether the facing cylinders' caps are squares the lit shader cuts (not with multisampling).</param>
    public PrimitiveMeshes(bool cutCaps)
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
            meshes[(int)MeshDetail.Of(MeshKind.FacingCylinder, level)] = CylinderMesh.BuildFacing(slices, cutCaps);
            meshes[(int)MeshDetail.Of(MeshKind.Cap, level)] = SphereMesh.BuildCap((slices + 3) / 4, slices);
        }
        meshes[(int)MeshKind.DiscPair] = CylinderMesh.DiscPair().Upload();
        meshes[(int)MeshKind.Ball] = FacingBall.Mesh().Upload();
        instances = new InstanceBuffer[meshes.Length];
        // made now at their first size: made at a mesh's first draw (the board's coming into view) they cost that
        // frame up to a tenth of a millisecond each
        for (int i = 0; i < meshes.Length; i++)
            Grow(meshes[i], ref instances[i], FirstCapacity);
    }

    public Mesh this[MeshKind kind] => meshes[(int)kind];

    /// <summary>
    /// Draws the copies of a mesh in one call with the program in use, which reads each copy's transform (raylib's
    /// column-vector layout, as <see cref="RaylibSpace.ModelMatrix"/> gives) and colour from per-instance attributes.
    /// </summary>
    public void DrawInstanced(MeshKind kind, ReadOnlySpan<Matrix4x4> transforms, ReadOnlySpan<Color> colors)
    {
        int count = transforms.Length;
        if (count == 0)
            return;
        Mesh mesh = meshes[(int)kind];
        ref InstanceBuffer buffer = ref instances[(int)kind];
        if (count > buffer.Capacity)
            Grow(mesh, ref buffer, count);
        if (upload.Length < count)
            upload = new Matrix4x4[buffer.Capacity];
        // GL reads a mat4 attribute column by column
        for (int i = 0; i < count; i++)
            upload[i] = Matrix4x4.Transpose(transforms[i]);
        fixed (Matrix4x4* data = upload)
            Rlgl.UpdateVertexBuffer(buffer.Transforms, data, count * sizeof(Matrix4x4), 0);
        fixed (Color* data = colors)
            Rlgl.UpdateVertexBuffer(buffer.Colors, data, count * sizeof(Color), 0);
        Rlgl.EnableVertexArray(mesh.VaoId);
        if (mesh.Indices != null)
            Rlgl.DrawVertexArrayElementsInstanced(0, mesh.TriangleCount * 3, null, count);
        else
            Rlgl.DrawVertexArrayInstanced(0, mesh.VertexCount, count);
        Rlgl.DisableVertexArray();
    }

    /// <summary>Makes a mesh's instance buffers hold at least so many copies and points its attributes at them.</summary>
    private static void Grow(Mesh mesh, ref InstanceBuffer buffer, int count)
    {
        int capacity = Math.Max(FirstCapacity, buffer.Capacity);
        while (capacity < count)
            capacity *= 2;
        Release(ref buffer);
        Rlgl.EnableVertexArray(mesh.VaoId);
        buffer.Transforms = Rlgl.LoadVertexBuffer(null, capacity * sizeof(Matrix4x4), true);
        for (int column = 0; column < 4; column++)
        {
            uint location = (uint)(LitShader.InstanceTransformLocation + column);
            Rlgl.SetVertexAttribute(location, 4, Rlgl.FLOAT, false, sizeof(Matrix4x4), column * sizeof(Vector4));
            Rlgl.EnableVertexAttribute(location);
            Rlgl.SetVertexAttributeDivisor(location, 1);
        }
        buffer.Colors = Rlgl.LoadVertexBuffer(null, capacity * sizeof(Color), true);
        Rlgl.SetVertexAttribute(LitShader.InstanceColorLocation, 4, Rlgl.UNSIGNED_BYTE, true, 0, 0);
        Rlgl.EnableVertexAttribute(LitShader.InstanceColorLocation);
        Rlgl.SetVertexAttributeDivisor(LitShader.InstanceColorLocation, 1);
        Rlgl.DisableVertexArray();
        Rlgl.DisableVertexBuffer();
        buffer.Capacity = capacity;
    }

    private static void Release(ref InstanceBuffer buffer)
    {
        if (buffer.Transforms != 0)
            Rlgl.UnloadVertexBuffer(buffer.Transforms);
        if (buffer.Colors != 0)
            Rlgl.UnloadVertexBuffer(buffer.Colors);
        buffer = default;
    }

    public void Dispose()
    {
        for (int i = 0; i < meshes.Length; i++)
        {
            Release(ref instances[i]);
            Raylib.UnloadMesh(meshes[i]);
        }
    }

    private struct InstanceBuffer
    {
        public uint Transforms;
        public uint Colors;
        public int Capacity;
    }
}
