/*
 * Gives the physics engine a ball: a new radius is checked, stored and announced through
 * ShapeChanged, and CreateShape builds the scaled sphere from it.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Coinhop.Engine;

/// <summary>A ball; its radius grows with the largest axis of the object's scale.</summary>
public sealed class SphereCollider : Collider
{
    private float radius = 0.5f;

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

    /// <summary>
    /// A ball needs no turn; radius 0.5 under scale (1, 3, 2) gives 1.5.
    /// </summary>
    internal override RigidBodyShape CreateShape(Vector3 scale, out JMatrix turn, out bool turned)
    {
        turn = JMatrix.Identity;
        turned = false;
        return new SphereShape(radius * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z)));
    }
}
