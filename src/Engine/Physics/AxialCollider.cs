using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Coinhop.Engine;

/// <summary>Shared base of the round colliders that lie along one axis (capsules and cylinders).</summary>
public abstract class AxialCollider : Collider
{
    private float radius = 0.5f;
    private float height = 2f;
    private ColliderAxis direction = ColliderAxis.Y;

    public float Radius
    {
        get => radius;
        set
        {
            if (radius == value)
                return;
            radius = CheckSize(value, nameof(Radius));
            ShapeChanged();
        }
    }

    public float Height
    {
        get => height;
        set
        {
            if (height == value)
                return;
            height = CheckSize(value, nameof(Height));
            ShapeChanged();
        }
    }

    /// <summary>The local axis the shape lies along (y by default; z for a peg sticking out of an xy board).</summary>
    public ColliderAxis Direction
    {
        get => direction;
        set
        {
            if (direction == value)
                return;
            direction = value;
            ShapeChanged();
        }
    }

    internal sealed override RigidBodyShape CreateShape(Vector3 scale, out JMatrix turn, out bool turned)
    {
        (float along, float across) = AxialShape.Scale(direction, scale);
        turn = AxialShape.Turn(direction, out turned);
        return CreateShape(radius * across, height * along);
    }

    /// <summary>The Jitter shape of the scaled radius and height, along Jitter's y axis.</summary>
    private protected abstract RigidBodyShape CreateShape(float scaledRadius, float scaledHeight);
}
