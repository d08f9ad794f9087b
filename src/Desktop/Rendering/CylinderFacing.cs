using System.Numerics;

namespace Coinhop.Desktop.Rendering;

/// <summary>
/// Turns a cylinder so that its facing half (<see cref="MeshKind.FacingCylinder"/>) shows what the whole would. A
/// cylinder is the same turned about its axis or upside down, so the half is turned about the axis until the middle
/// of its side points at the eye, and over when the eye is below the cylinder's middle. The side faces the eye can
/// see lie within a quarter turn of that direction, and only the cap on the eye's side can face it, so nothing the
/// whole cylinder shows is missing. Whether a face is toward the eye survives any scale or shear, so the test is made
/// in the cylinder's own unit space.
/// </summary>
public static class CylinderFacing
{
    /// <summary>
    /// The transform to draw the facing half with in place of <paramref name="cylinderToWorld"/> (a unit cylinder
    /// along y, System.Numerics layout); false when the whole must be drawn: the eye inside the cylinder's radius
    /// (it could see either cap and all of the side), or a mirrored or flat transform.
    /// </summary>
    public static bool TryTurn(in Matrix4x4 cylinderToWorld, Vector3 eye, out Matrix4x4 turned)
    {
        turned = cylinderToWorld;
        if (cylinderToWorld.GetDeterminant() <= 0f || !Matrix4x4.Invert(cylinderToWorld, out Matrix4x4 worldToCylinder))
            return false;
        Vector3 local = Vector3.Transform(eye, worldToCylinder);
        float across = MathF.Sqrt(local.X * local.X + local.Z * local.Z);
        if (!(across > 0.5f))
            return false;
        // meshes reach the world mirrored in x (RaylibSpace.ModelMatrix), which puts the half's side around -x:
        // that axis goes to the eye's side, +y to the eye's end (a half turn about x when the eye is below)
        float x = -local.X / across, z = -local.Z / across;
        float flip = local.Y < 0f ? -1f : 1f;
        var turn = new Matrix4x4(
            x, 0f, z, 0f,
            0f, flip, 0f, 0f,
            -z * flip, 0f, x * flip, 0f,
            0f, 0f, 0f, 1f);
        turned = turn * cylinderToWorld;
        return true;
    }
}
