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
    /// The transform to draw the facing half (or the disc pair) with in place of <paramref name="cylinderToWorld"/>
    /// (a unit cylinder along y, System.Numerics layout), and whether the eye is beyond one of the caps; false when
    /// the whole must be drawn: the eye inside the cylinder, or a mirrored or flat transform. An eye within the
    /// radius but beyond a cap sees none of the side, so any turn about the axis does.
    /// </summary>
    public static bool TryTurn(in Matrix4x4 cylinderToWorld, Vector3 eye, out Matrix4x4 turned, out bool capTowardEye)
    {
        turned = cylinderToWorld;
        capTowardEye = false;
        if (cylinderToWorld.GetDeterminant() <= 0f || !Matrix4x4.Invert(cylinderToWorld, out Matrix4x4 worldToCylinder))
            return false;
        Vector3 local = Vector3.Transform(eye, worldToCylinder);
        float across = MathF.Sqrt(local.X * local.X + local.Z * local.Z);
        capTowardEye = MathF.Abs(local.Y) > 0.5f;
        if (!(across > 0.5f) && !capTowardEye)
            return false;
        // meshes reach the world mirrored in x (RaylibSpace.ModelMatrix), which puts the half's side around -x:
        // that axis goes to the eye's side, +y to the eye's end (a half turn about x when the eye is below)
        (float x, float z) = across > 1e-6f ? (-local.X / across, -local.Z / across) : (1f, 0f);
        float flip = local.Y < 0f ? -1f : 1f;
        var turn = new Matrix4x4(
            x, 0f, z, 0f,
            0f, flip, 0f, 0f,
            -z * flip, 0f, x * flip, 0f,
            0f, 0f, 0f, 1f);
        turned = turn * cylinderToWorld;
        return true;
    }

    /// <summary>
    /// How far (pixels) the disc pair falls inside the cylinder's true outline. Seen at an angle θ to its axis, a
    /// cap of radius r is an ellipse whose ends across the tilt curve with radius r cos²θ; the far cap shows D
    /// pixels from the near one, and where the outline runs straight from one to the other the two discs leave a
    /// sliver of at most ρ − √(ρ² − D²/4), ρ the smaller cap's curve (the far one, by perspective). Infinite when
    /// the sliver would be as deep as the curve, or a cap reaches the eye's plane.
    /// </summary>
    public static float RimGapPixels(in Matrix4x4 cylinderToWorld, in ViewFrustum view)
    {
        var centre = new Vector3(cylinderToWorld.M41, cylinderToWorld.M42, cylinderToWorld.M43);
        var axis = new Vector3(cylinderToWorld.M21, cylinderToWorld.M22, cylinderToWorld.M23);
        float radius = 0.5f * MathF.Min(
            new Vector3(cylinderToWorld.M11, cylinderToWorld.M12, cylinderToWorld.M13).Length(),
            new Vector3(cylinderToWorld.M31, cylinderToWorld.M32, cylinderToWorld.M33).Length());
        float length = axis.Length();
        Vector3 toCentre = centre - view.Eye;
        float distance = toCentre.Length();
        if (length <= 0f || distance <= 0f)
            return float.PositiveInfinity;
        float cos = MathF.Abs(Vector3.Dot(axis, toCentre)) / (length * distance);
        Vector3 one = centre + axis / 2f, other = centre - axis / 2f;
        // the smaller cap on screen bends the most
        float smaller = MathF.Min(view.Pixels(one, radius), view.Pixels(other, radius));
        float bend = smaller * cos * cos;
        float half = Vector2.Distance(view.Screen(one), view.Screen(other)) / 2f;
        return half < bend && float.IsFinite(bend) ? bend - MathF.Sqrt(bend * bend - half * half) : float.PositiveInfinity;
    }
}
