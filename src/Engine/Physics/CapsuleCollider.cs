using Jitter2.Collision.Shapes;

namespace Coinhop.Engine;

/// <summary>A capsule: <see cref="AxialCollider.Height"/> is end to end, caps included, along <see cref="AxialCollider.Direction"/>.</summary>
public sealed class CapsuleCollider : AxialCollider
{
    private protected override RigidBodyShape CreateShape(float scaledRadius, float scaledHeight) =>
        // the straight part; a capsule shorter than its two caps is a ball
        new CapsuleShape(scaledRadius, MathF.Max(0f, scaledHeight - 2f * scaledRadius));
}
