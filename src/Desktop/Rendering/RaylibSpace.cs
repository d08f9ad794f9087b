using System.Numerics;

namespace Coinhop.Desktop.Rendering;

/// <summary>
/// The game's left-handed world drawn in raylib's right-handed space: every position and direction has its x negated
/// and every rotation is mirrored to match, so world +x shows on the right of the screen and triangle winding is kept.
/// </summary>
public static class RaylibSpace
{
    private static readonly Matrix4x4 Mirror = Matrix4x4.CreateScale(-1f, 1f, 1f);

    public static Vector3 Point(Vector3 world) => new(-world.X, world.Y, world.Z);

    public static Vector3 Direction(Vector3 world) => new(-world.X, world.Y, world.Z);

    /// <summary>The same turn seen in the mirror: a reflection of the x axis maps (x, y, z, w) to (x, -y, -z, w).</summary>
    public static Quaternion Rotation(Quaternion world) => new(world.X, -world.Y, -world.Z, world.W);

    /// <summary>
    /// A local-to-world matrix (System.Numerics row-vector convention) as the model matrix raylib's DrawMesh takes:
    /// mirrored on both sides, so the determinant keeps its sign, then transposed to raylib's column-vector layout.
    /// </summary>
    public static Matrix4x4 ModelMatrix(Matrix4x4 localToWorld) => Matrix4x4.Transpose(Mirror * localToWorld * Mirror);
}
