using Jitter2.Collision.Shapes;

namespace Coinhop.Engine;

/// <summary>A cylinder of <see cref="AxialCollider.Height"/> along <see cref="AxialCollider.Direction"/>.</summary>
public sealed class CylinderCollider : AxialCollider
{
    private protected override RigidBodyShape CreateShape(float scaledRadius, float scaledHeight) =>
        new CylinderShape(scaledHeight, scaledRadius);
}
