namespace Coinhop.Desktop.Rendering;

/// <summary>The meshes the scene is drawn with; a shape is drawn as one or more of them.</summary>
public enum MeshKind
{
    Cube,
    Sphere,
    Cylinder,
    /// <summary>A cylinder of fewer sides for ones that look small (far or tiny coins).</summary>
    SmallCylinder,
    Plane,
    Disc,
    /// <summary>A coarse ball for particles.</summary>
    Particle,
}
