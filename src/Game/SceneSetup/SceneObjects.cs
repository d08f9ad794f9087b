using System.Numerics;
using Coinhop.Engine;

namespace Coinhop.Game.Setup;

/// <summary>Small makers the builders share: a placed child, and a child that only draws.</summary>
public static class SceneObjects
{
    /// <summary>A child placed in its parent's space.</summary>
    public static Transform Child(GameObject parent, string name, Vector3 localPosition)
    {
        var child = new GameObject(name);
        child.Transform.SetParent(parent.Transform, worldPositionStays: false);
        child.Transform.LocalPosition = localPosition;
        return child.Transform;
    }

    /// <summary>A child that only draws: a primitive of a colour, placed and sized in its parent's space.</summary>
    public static MeshRenderer Look(GameObject parent, string name, PrimitiveShape shape, Vector3 localPosition, Vector3 localScale, Color color)
    {
        MeshRenderer renderer = Primitives.Create(name, shape, color, parent.Transform);
        renderer.Transform.LocalPosition = localPosition;
        renderer.Transform.LocalScale = localScale;
        return renderer;
    }
}
