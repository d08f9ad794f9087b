namespace Coinhop.Desktop.Rendering;

/// <summary>
/// The meshes the scene is drawn with; a shape is drawn as one or more of them. Round meshes come in four levels
/// of detail, finest first, chosen by how large they look (see <see cref="MeshDetail"/>).
/// </summary>
public enum MeshKind
{
    Cube,
    Plane,
    Disc,
    Sphere,
    SphereMedium,
    SphereSmall,
    SphereTiny,
    Cylinder,
    CylinderMedium,
    CylinderSmall,
    CylinderTiny,
    /// <summary>Half a sphere from its pole (+y) to its equator: a capsule's end, whose other half is inside the capsule.</summary>
    Cap,
    CapMedium,
    CapSmall,
    CapTiny,
    /// <summary>
    /// The part of a cylinder an eye outside it can see: one cap and the half of its side around +x, drawn turned
    /// about its axis toward the eye (see <see cref="CylinderFacing"/>), at half the vertices of the whole.
    /// </summary>
    FacingCylinder,
    FacingCylinderMedium,
    FacingCylinderSmall,
    FacingCylinderTiny,
    /// <summary>
    /// A cylinder seen nearly along its axis: its near cap and its far cap, each a square cut to its circle. The far
    /// one is lit as the side is, so the rim the side would show around the near cap is there (see
    /// <see cref="CylinderFacing.RimGapPixels"/>); exact at any size, in four triangles.
    /// </summary>
    DiscPair,
    /// <summary>A small ball as a cone facing the eye, round and shaded per pixel by the lit shader (see <see cref="FacingBall"/>).</summary>
    Ball,
}
