using Jitter2.Collision;
using Jitter2.Collision.Shapes;

namespace Coinhop.Engine;

/// <summary>
/// Orders what the physics engine hands over in an order of its own: proxies by shape id (the order the shapes were
/// built), contacts by their pair of shape ids. The engine's own orders follow its broad-phase pair set, whose hash
/// is seeded anew in every process, and the shape of its tree; neither may reach game code, or separate runs of one
/// seeded play part. Delegates made once, so sorting allocates nothing.
/// </summary>
internal static class ShapeOrder
{
    public static readonly Comparison<IDynamicTreeProxy> Proxies = (x, y) => IdOf(x).CompareTo(IdOf(y));

    public static readonly Comparison<PhysicsEvent> Events = (x, y) =>
    {
        int low = x.Shapes.Low.CompareTo(y.Shapes.Low);
        return low != 0 ? low : x.Shapes.High.CompareTo(y.Shapes.High);
    };

    // only rigid-body shapes live in the tree; anything else goes last
    private static ulong IdOf(IDynamicTreeProxy proxy) => proxy is RigidBodyShape shape ? shape.ShapeId : ulong.MaxValue;
}
