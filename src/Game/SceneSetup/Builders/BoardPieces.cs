using System.Numerics;
using Coinhop.Engine;

namespace Coinhop.Game.Setup;

/// <summary>
/// Makes the board's pieces under its root, placed by board-plane coordinates (x across, y up, depth back) around
/// the root. The root stands upright when the pieces are placed, so these are world offsets from it.
/// </summary>
internal sealed class BoardPieces
{
    private readonly Transform root;

    public BoardPieces(Transform root) => this.root = root;

    public Vector3 At(float x, float y, float depth = 0f) => root.Position + new Vector3(x, y, depth);

    /// <summary>An empty object at a board point.</summary>
    public Transform Point(Transform parent, string name, float x, float y, float depth = 0f)
    {
        var obj = new GameObject(name);
        obj.Transform.SetParent(parent, worldPositionStays: false);
        obj.Transform.Position = At(x, y, depth);
        obj.Transform.Rotation = Quaternion.Identity;
        return obj.Transform;
    }

    /// <summary>A drawn primitive at a board point, turned in the world as given, sized in its own axes.</summary>
    public MeshRenderer Shape(Transform parent, string name, PrimitiveShape shape, Vector3 position, Quaternion rotation, Vector3 size, Color color)
    {
        MeshRenderer renderer = Primitives.Create(name, shape, color, parent);
        renderer.Transform.Position = position;
        renderer.Transform.Rotation = rotation;
        renderer.Transform.LocalScale = size;
        return renderer;
    }

    /// <summary>A solid slab from board point a to b (its centre line), of a thickness in the plane, spanning the board's depth.</summary>
    public GameObject Slab(Transform parent, string name, Vector2 a, Vector2 b, float thickness, Color color)
    {
        Vector2 along = b - a;
        Vector2 centre = (a + b) / 2f;
        float angle = MathF.Atan2(along.Y, along.X);
        MeshRenderer renderer = Shape(parent, name, PrimitiveShape.Cube, At(centre.X, centre.Y), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle),
            new Vector3(along.Length(), thickness, 2f * BoardLayout.HalfDepth), color);
        Solid(renderer.GameObject);
        return renderer.GameObject;
    }

    /// <summary>A round rod sticking out of the board along the depth, at a board point.</summary>
    public GameObject Rod(Transform parent, string name, float x, float y, Color color, GameObject hitEffect, float radius = BoardLayout.RodRadius)
    {
        MeshRenderer body = Shape(parent, name, PrimitiveShape.Cylinder, At(x, y), Rotations.Euler(90f, 0f, 0f),
            new Vector3(2f * radius, 2f * BoardLayout.HalfDepth, 2f * radius), color);
        GameObject rod = body.GameObject;
        // the knob at the front end, the rod's second visible part
        // turned with the rod, so that undoing the rod's own scale leaves a round ball
        const float knob = 0.3f;
        Shape(rod.Transform, name + " knob", PrimitiveShape.Sphere, At(x, y, -BoardLayout.HalfDepth), rod.Transform.Rotation,
            new Vector3(knob / (2f * radius), knob / (2f * BoardLayout.HalfDepth), knob / (2f * radius)), color);
        rod.Layer = Layers.Plinko;
        CylinderCollider collider = rod.AddComponent<CylinderCollider>();
        collider.Height = 1f;
        collider.Radius = 0.5f;
        // a rod gives the coins their bounce: a static body has none of its own
        Rigidbody bounce = rod.AddComponent<Rigidbody>();
        bounce.IsKinematic = true;
        bounce.Bounciness = 0.2f;
        rod.AddComponent<PlinkoRodFX>().particles = hitEffect;
        rod.AddComponent<PlinkoRodColorSet>();
        return rod;
    }

    /// <summary>Gives a drawn piece its box collider on the board's layer.</summary>
    public static void Solid(GameObject piece)
    {
        piece.Layer = Layers.Plinko;
        piece.AddComponent<BoxCollider>();
    }
}
