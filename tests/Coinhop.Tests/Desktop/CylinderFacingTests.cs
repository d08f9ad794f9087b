using System.Numerics;
using Coinhop.Desktop.Rendering;

namespace Coinhop.Tests.Desktop;

/// <summary>A cylinder drawn as its half facing the eye shows every face the whole cylinder would.</summary>
public class CylinderFacingTests
{
    // the faces of a mesh placed as the renderer places it that the eye sees the front of, each as its outward
    // direction; raylib's space mirrors the mesh in x before the transform, which also turns each triangle over
    private static List<Vector3> FacesToward(MeshBuilder mesh, in Matrix4x4 toWorld, Vector3 eye)
    {
        Matrix4x4 drawn = Matrix4x4.CreateScale(-1f, 1f, 1f) * toWorld;
        var faces = new List<Vector3>();
        for (int i = 0; i < mesh.Indices.Count; i += 3)
        {
            Vector3 a = Vector3.Transform(mesh.Positions[mesh.Indices[i]], drawn);
            Vector3 b = Vector3.Transform(mesh.Positions[mesh.Indices[i + 1]], drawn);
            Vector3 c = Vector3.Transform(mesh.Positions[mesh.Indices[i + 2]], drawn);
            Vector3 outward = Vector3.Cross(c - a, b - a);
            if (Vector3.Dot(outward, eye - a) > 1e-5f * outward.Length())
                faces.Add(Vector3.Normalize(outward));
        }
        return faces;
    }

    [Theory]
    [InlineData(8)]
    [InlineData(12)]
    [InlineData(24)]
    public void TheFacingHalf_ShowsEveryFaceOfTheWholeCylinder_FromAnyEyeOutsideIt(int slices)
    {
        var random = new Random(slices);
        MeshBuilder whole = CylinderMesh.Whole(slices), half = CylinderMesh.Facing(slices);
        float R() => (float)(random.NextDouble() * 2.0 - 1.0);
        int checkedPoses = 0;
        for (int pose = 0; pose < 400; pose++)
        {
            // squashed, stretched and turned every way, as coins, pegs and posts are
            var scale = new Vector3(0.1f + 2f * MathF.Abs(R()), 0.05f + 2f * MathF.Abs(R()), 0.1f + 2f * MathF.Abs(R()));
            Quaternion turn = Quaternion.Normalize(new Quaternion(R(), R(), R(), R()));
            Matrix4x4 cylinder = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(turn) * Matrix4x4.CreateTranslation(R() * 5f, R() * 5f, R() * 5f);
            Vector3 eye = new Vector3(R(), R(), R()) * 8f;
            if (!CylinderFacing.TryTurn(cylinder, eye, out Matrix4x4 turned))
                continue;
            checkedPoses++;

            // the whole turned as the half is, so their corners coincide
            List<Vector3> seen = FacesToward(whole, turned, eye);
            List<Vector3> shown = FacesToward(half, turned, eye);
            foreach (Vector3 face in seen)
                Assert.True(shown.Any(f => Vector3.Dot(f, face) > 0.9999f), $"pose {pose}: a face toward the eye is missing from the half");
        }
        Assert.True(checkedPoses > 200, $"only {checkedPoses} poses had the eye outside the cylinder");
    }

    [Fact]
    public void TheWholeCylinder_IsKept_ForAnEyeInsideItsRadius_OrAMirroredTransform()
    {
        Matrix4x4 post = Matrix4x4.CreateScale(1f, 10f, 1f);
        // straight above the post, within its radius: both caps and all the side are in question
        Assert.False(CylinderFacing.TryTurn(post, new Vector3(0.2f, 20f, 0f), out _));
        Assert.True(CylinderFacing.TryTurn(post, new Vector3(0.8f, 20f, 0f), out _));
        Assert.False(CylinderFacing.TryTurn(Matrix4x4.CreateScale(-1f, 1f, 1f), new Vector3(5f, 0f, 0f), out _));
        Assert.False(CylinderFacing.TryTurn(Matrix4x4.CreateScale(1f, 0f, 1f), new Vector3(5f, 0f, 0f), out _));
    }

    [Theory]
    [InlineData(8)]
    [InlineData(12)]
    [InlineData(16)]
    [InlineData(24)]
    public void TheFacingHalf_IsASideOfHalfTheFacets_AndACapOfTwoTriangles(int slices)
    {
        MeshBuilder half = CylinderMesh.Facing(slices);
        Assert.Equal(2 * (slices / 2 + 1) + 4, half.Positions.Count);
        Assert.Equal(slices + 2, half.Indices.Count / 3);
    }

    [Fact]
    public void TheFacingCap_IsCutToItsCircle_AndTheSideIsNeverCut()
    {
        MeshBuilder half = CylinderMesh.Facing(12);
        for (int i = 0; i < half.Positions.Count; i++)
        {
            Vector3 p = half.Positions[i];
            if (half.Normals[i] == Vector3.UnitY)
            {
                // in units of the radius, so the shader's cut at 1 is the rim
                Assert.Equal(new Vector2(p.X, p.Z) * 2f, half.Discs[i]);
            }
            else
            {
                Assert.Equal(Vector2.Zero, half.Discs[i]);
                // the side's corners stand on the rim, where the cap's cut falls
                Assert.Equal(0.5f, new Vector2(p.X, p.Z).Length(), 1e-5f);
            }
        }
        Assert.Contains(half.Discs, d => d.Length() > 1.4f);
    }
}
