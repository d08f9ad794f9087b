namespace Coinhop.Engine;

/// <summary>The mesh shapes a renderer can draw. Each spans one unit (a cube from -0.5 to 0.5; a cylinder of height 1 and radius 0.5).</summary>
public enum PrimitiveShape
{
    Cube,
    Sphere,
    Cylinder,
    Capsule,
    Plane,
    Disc,
}
