using System.Numerics;
using Coinhop.Engine;

namespace Coinhop.Desktop.Rendering;

/// <summary>One piece of a shape's drawing: a mesh and where it sits in the shape's own unit space.</summary>
public readonly record struct ShapePart(MeshKind Mesh, Matrix4x4 Offset);

/// <summary>
/// Which meshes draw each <see cref="PrimitiveShape"/>. Sizes: cube 1 on a side, sphere diameter 1, cylinder and disc
/// diameter 1 (cylinder height 1), plane 1 × 1 facing +y, capsule diameter 1 and height 2 end to end (as the capsule
/// collider's defaults). All centred on the origin.
/// </summary>
public static class ShapeParts
{
    private static readonly ShapePart[][] Parts = Build();

    public static ReadOnlySpan<ShapePart> Of(PrimitiveShape shape)
    {
        int index = (int)shape;
        return index >= 0 && index < Parts.Length ? Parts[index] : Parts[(int)PrimitiveShape.Cube];
    }

    /// <summary>Half the largest extent of a shape in its unit space, for culling.</summary>
    public static float BoundingRadius(PrimitiveShape shape) => shape == PrimitiveShape.Capsule ? 1.05f : 0.87f;

    /// <summary>The radius of a shape's round outline in its unit space, given its scale (0 for a shape with none).</summary>
    public static float RoundRadius(PrimitiveShape shape, Vector3 scale) => shape switch
    {
        PrimitiveShape.Sphere => 0.5f * MathF.Max(MathF.Abs(scale.X), MathF.Max(MathF.Abs(scale.Y), MathF.Abs(scale.Z))),
        // round about y
        PrimitiveShape.Cylinder or PrimitiveShape.Capsule => 0.5f * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Z)),
        _ => 0f,
    };

    private static ShapePart[][] Build()
    {
        var parts = new ShapePart[Enum.GetValues<PrimitiveShape>().Length][];
        parts[(int)PrimitiveShape.Cube] = [new(MeshKind.Cube, Matrix4x4.Identity)];
        parts[(int)PrimitiveShape.Sphere] = [new(MeshKind.Sphere, Matrix4x4.Identity)];
        parts[(int)PrimitiveShape.Cylinder] = [new(MeshKind.Cylinder, Matrix4x4.Identity)];
        parts[(int)PrimitiveShape.Capsule] =
        [
            new(MeshKind.Cylinder, Matrix4x4.Identity),
            // the ends are half balls: their inner halves would be hidden inside the cylinder
            new(MeshKind.Cap, Matrix4x4.CreateTranslation(0f, 0.5f, 0f)),
            new(MeshKind.Cap, Matrix4x4.CreateRotationX(MathF.PI) * Matrix4x4.CreateTranslation(0f, -0.5f, 0f)),
        ];
        parts[(int)PrimitiveShape.Plane] = [new(MeshKind.Plane, Matrix4x4.Identity)];
        parts[(int)PrimitiveShape.Disc] = [new(MeshKind.Disc, Matrix4x4.Identity)];
        return parts;
    }
}
