namespace Coinhop.Engine;

/// <summary>Makes drawn primitives: an object with a mesh renderer of a shape and a shared material of its own, named after the object.</summary>
public static class Primitives
{
    /// <summary>A primitive under <paramref name="parent"/> (at the world's root when null), at its parent's place until moved.</summary>
    public static MeshRenderer Create(string name, PrimitiveShape shape, Color color, Transform? parent = null)
    {
        var obj = new GameObject(name);
        if (parent is not null)
            obj.Transform.SetParent(parent, worldPositionStays: false);
        MeshRenderer renderer = obj.AddComponent<MeshRenderer>();
        renderer.Shape = shape;
        renderer.SharedMaterial = new Material(name, color);
        return renderer;
    }
}
