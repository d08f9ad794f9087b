/*
 * Keeps a box's unscaled extents and builds a Jitter box from them on demand; a changed size goes
 * through ShapeChanged to get the shape rebuilt.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Coinhop.Engine;

/// <summary>A box of full extents <see cref="Size"/> in the object's local axes, times its scale.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 size = Vector3.One;

    public Vector3 Size
    {
        get => size;
        set
        {
            if (size == value)
                return;
            // All three are checked before the assignment, so a throw leaves the old size intact.
            CheckSize(value.X, nameof(Size));
            CheckSize(value.Y, nameof(Size));
            CheckSize(value.Z, nameof(Size));
            size = value;
            ShapeChanged();
        }
    }

    internal override RigidBodyShape CreateShape(Vector3 scale, out JMatrix turn, out bool turned)
    {
        turn = JMatrix.Identity;
        turned = false;
        // BuildShape passes absolute scale, so mirroring gives no negative extents: size (1, 2, 1)
        // at lossy scale (-2, 1, 1) gives (2, 2, 1).
        Vector3 extents = size * scale;
        return new BoxShape(extents.X, extents.Y, extents.Z);
    }
}
