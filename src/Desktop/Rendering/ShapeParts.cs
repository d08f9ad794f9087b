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

    private static ShapePart[][] Build()
    {
        var parts = new ShapePart[Enum.GetValues<PrimitiveShape>().Length][];
        parts[(int)PrimitiveShape.Cube] = [new(MeshKind.Cube, Matrix4x4.Identity)];
        parts[(int)PrimitiveShape.Sphere] = [new(MeshKind.Sphere, Matrix4x4.Identity)];
        parts[(int)PrimitiveShape.Cylinder] = [new(MeshKind.Cylinder, Matrix4x4.Identity)];
        parts[(int)PrimitiveShape.Capsule] =
        [
            new(MeshKind.Cylinder, Matrix4x4.Identity),
            new(MeshKind.Sphere, Matrix4x4.CreateTranslation(0f, 0.5f, 0f)),
            new(MeshKind.Sphere, Matrix4x4.CreateTranslation(0f, -0.5f, 0f)),
        ];
        parts[(int)PrimitiveShape.Plane] = [new(MeshKind.Plane, Matrix4x4.Identity)];
        parts[(int)PrimitiveShape.Disc] = [new(MeshKind.Disc, Matrix4x4.Identity)];
        return parts;
    }
}
