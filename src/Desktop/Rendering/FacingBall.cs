using System.Numerics;

namespace Coinhop.Desktop.Rendering;

/// <summary>
/// A small ball drawn as a low cone turned to face the eye (<see cref="MeshKind.Ball"/>): an octagon a little wider
/// than the ball, whose pixels beyond the ball's outline the lit shader drops and whose normals it makes per pixel
/// from the disc position, so the outline is the true circle and the shading a true ball's, in 8 triangles instead
/// of a round mesh's 60 facing the eye. Its middle stands out toward the eye and its rim a little, so a rod ending
/// in the ball (a board's knob) stays hidden by it, however the rod is tilted to the view up to 40°; the depth stands
/// at most a quarter of the radius in front of the ball's.
/// </summary>
public static class FacingBall
{
    /// <summary>
    /// How far up a ball's disc positions are carried in the mesh's second texture coordinates, apart from the cut
    /// squares' (within ±1): the lit shader tells a ball by it.
    /// </summary>
    public const float DiscOffset = 4f;

    private const int Sides = 8;

    // how far toward the eye the middle and the rim stand, in units of the radius
    private const float Apex = 1.1f;
    private const float Rim = 0.2f;

    /// <summary>
    /// Whether a ball this large on screen (radius in pixels) is drawn as its cone: up to the size a round mesh of 12
    /// sides is drawn at. Larger ones keep their mesh, whose depth is true where other shapes reach into them (the
    /// runner's head and cap). So small a ball is always dozens of its sizes from the eye, where its outline is the
    /// disc across its middle.
    /// </summary>
    public static bool Fits(float radiusPixels) => radiusPixels <= MeshDetail.LargestRadius(12);

    /// <summary>The cone for a ball of diameter 1 at the origin, facing +z, its disc positions carried up by <see cref="DiscOffset"/>.</summary>
    public static MeshBuilder Mesh()
    {
        var builder = new MeshBuilder();
        // the octagon's sides touch the outline, so all of the disc is on it
        float rim = 1f / MathF.Cos(MathF.PI / Sides);
        int apex = Vertex(builder, Vector2.Zero, Apex);
        for (int i = 0; i < Sides; i++)
        {
            // symmetric about y, as meshes reach the world mirrored in x
            (float sin, float cos) = MathF.SinCos(MathF.Tau * (i + 0.5f) / Sides);
            Vertex(builder, new Vector2(cos, sin) * rim, Rim);
        }
        for (int i = 0; i < Sides; i++)
            builder.Triangle(apex, apex + 1 + i, apex + 1 + (i + 1) % Sides, Vector3.UnitZ);
        return builder;
    }

    /// <summary>
    /// The transform to draw the cone with in place of a ball's (<paramref name="ballToWorld"/>, a ball of diameter 1
    /// at its origin, System.Numerics layout): the same middle and size, facing the eye. False when the ball is not
    /// round in the world (a scale that differs by axis, or a mirroring one) or the eye is inside it.
    /// </summary>
    public static bool TryTurn(in Matrix4x4 ballToWorld, Vector3 eye, out Matrix4x4 turned)
    {
        turned = ballToWorld;
        var x = new Vector3(ballToWorld.M11, ballToWorld.M12, ballToWorld.M13);
        var y = new Vector3(ballToWorld.M21, ballToWorld.M22, ballToWorld.M23);
        var z = new Vector3(ballToWorld.M31, ballToWorld.M32, ballToWorld.M33);
        float size = x.Length();
        const float Tolerance = 1e-3f;
        float squared = size * size;
        if (!(size > 0f) || ballToWorld.GetDeterminant() <= 0f
            || MathF.Abs(y.LengthSquared() - squared) > Tolerance * squared || MathF.Abs(z.LengthSquared() - squared) > Tolerance * squared
            || MathF.Abs(Vector3.Dot(x, y)) > Tolerance * squared || MathF.Abs(Vector3.Dot(y, z)) > Tolerance * squared
            || MathF.Abs(Vector3.Dot(z, x)) > Tolerance * squared)
            return false;
        var centre = new Vector3(ballToWorld.M41, ballToWorld.M42, ballToWorld.M43);
        Vector3 toEye = eye - centre;
        float distance = toEye.Length();
        if (!(distance > size / 2f))
            return false;
        Vector3 front = toEye / distance;
        // any square to the eye's direction will do: the ball is the same turned about it
        Vector3 hint = MathF.Abs(front.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX;
        Vector3 right = Vector3.Normalize(Vector3.Cross(hint, front));
        Vector3 up = Vector3.Cross(front, right);
        turned = new Matrix4x4(
            right.X * size, right.Y * size, right.Z * size, 0f,
            up.X * size, up.Y * size, up.Z * size, 0f,
            front.X * size, front.Y * size, front.Z * size, 0f,
            centre.X, centre.Y, centre.Z, 1f);
        return true;
    }

    // a vertex at a disc position (units of the radius) and a height toward the eye; its normal is the disc position
    // across the view, from which the shader makes the ball's
    private static int Vertex(MeshBuilder builder, Vector2 disc, float height) =>
        builder.Vertex(new Vector3(disc.X * 0.5f, disc.Y * 0.5f, height * 0.5f), new Vector3(disc, 0f), disc + new Vector2(0f, DiscOffset));
}
