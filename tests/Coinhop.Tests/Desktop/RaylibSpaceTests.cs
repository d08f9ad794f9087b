using System.Numerics;
using Coinhop.Desktop.Rendering;
using Coinhop.Engine;

namespace Coinhop.Tests.Desktop;

/// <summary>The left-handed world seen in raylib's right-handed space: one mirror of x, applied consistently.</summary>
public class RaylibSpaceTests
{
    public static TheoryData<Vector3, Vector3> Turns => new()
    {
        { new Vector3(0f, 0f, 45f), new Vector3(1f, 0f, 0f) },
        { new Vector3(0f, 90f, 0f), new Vector3(0f, 0f, 1f) },
        { new Vector3(30f, 0f, 0f), new Vector3(0f, 1f, 0f) },
        { new Vector3(20f, -70f, 135f), new Vector3(0.3f, -1.2f, 2f) },
    };

    [Theory]
    [MemberData(nameof(Turns))]
    public void MirroredRotation_TurnsMirroredVectors_AsTheWorldTurnsTheOriginals(Vector3 euler, Vector3 v)
    {
        Quaternion q = Rotations.Euler(euler);

        Vector3 drawn = Vector3.Transform(RaylibSpace.Direction(v), RaylibSpace.Rotation(q));

        AssertClose(RaylibSpace.Direction(Vector3.Transform(v, q)), drawn);
    }

    [Theory]
    [MemberData(nameof(Turns))]
    public void ModelMatrix_PlacesMeshPointsAtTheMirroredWorldPoints_WithoutTurningTheWindingInsideOut(Vector3 euler, Vector3 meshPoint)
    {
        var obj = GameObject.CreateTemplate("Shape");
        obj.Transform.Position = new Vector3(2f, 1f, 5f);
        obj.Transform.Rotation = Rotations.Euler(euler);
        obj.Transform.LocalScale = new Vector3(0.5f, 2f, 1.5f);
        Matrix4x4 world = obj.Transform.LocalToWorldMatrix;

        // raylib takes the matrix transposed (column vectors)
        Matrix4x4 model = Matrix4x4.Transpose(RaylibSpace.ModelMatrix(world));

        // the mesh is symmetric in x, so its mirrored point is a point of the same mesh
        Vector3 drawn = Vector3.Transform(RaylibSpace.Point(meshPoint), model);
        AssertClose(RaylibSpace.Point(Vector3.Transform(meshPoint, world)), drawn);
        Assert.True(model.GetDeterminant() > 0f, "a negative determinant would show back faces");
    }

    [Fact]
    public void WorldRight_IsOnTheRightOfTheScreen_ForACameraLookingDownTheTrack()
    {
        // raylib's view: right = forward × up in its right-handed space
        Vector3 forward = RaylibSpace.Direction(Vector3.UnitZ);
        Vector3 up = RaylibSpace.Direction(Vector3.UnitY);
        Vector3 screenRight = Vector3.Cross(forward, up);

        Assert.True(Vector3.Dot(screenRight, RaylibSpace.Direction(Vector3.UnitX)) > 0.99f);
    }

    private static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
