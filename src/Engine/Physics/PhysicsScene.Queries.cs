using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Coinhop.Engine;

// Queries against the current scene: they first bring the simulation up to date with it, so a collider just
// enabled or a static collider just moved is found where its transform says.
public sealed partial class PhysicsScene
{
    /// <summary>Every layer.</summary>
    public const int AllLayers = ~0;

    private readonly List<Collider> overlapHits = new();
    private int rayMask;
    private DynamicTree.RayCastFilterPre? rayFilter;

    /// <summary>
    /// Colliders (triggers included) on <paramref name="layerMask"/> that overlap a ball, oldest shape first (a collider
    /// whose shape was rebuilt counts as new). Bit n of the mask is layer n.
    /// </summary>
    public Collider[] OverlapSphere(Vector3 centre, float radius, int layerMask = AllLayers)
    {
        CollectOverlaps(centre, radius, layerMask);
        return overlapHits.Count == 0 ? Array.Empty<Collider>() : overlapHits.ToArray();
    }

    /// <summary>As <see cref="OverlapSphere(Vector3, float, int)"/>, filling <paramref name="results"/>; returns how many were stored (at most its length).</summary>
    public int OverlapSphereNonAlloc(Vector3 centre, float radius, Collider[] results, int layerMask = AllLayers)
    {
        ArgumentNullException.ThrowIfNull(results);
        CollectOverlaps(centre, radius, layerMask);
        int count = Math.Min(results.Length, overlapHits.Count);
        overlapHits.CopyTo(0, results, 0, count);
        return count;
    }

    /// <summary>As <see cref="OverlapSphere(Vector3, float, int)"/>, replacing the contents of <paramref name="results"/>; returns the count.</summary>
    public int OverlapSphere(Vector3 centre, float radius, List<Collider> results, int layerMask = AllLayers)
    {
        ArgumentNullException.ThrowIfNull(results);
        CollectOverlaps(centre, radius, layerMask);
        results.Clear();
        results.AddRange(overlapHits);
        return results.Count;
    }

    /// <summary>
    /// The nearest collider (triggers included) on <paramref name="layerMask"/> that the ray meets within
    /// <paramref name="maxDistance"/>. A ray starting inside a collider hits it at distance 0.
    /// </summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers)
    {
        hit = default;
        if (!(maxDistance >= 0f))
            throw new ArgumentOutOfRangeException(nameof(maxDistance), maxDistance, "A ray length is 0 or more.");
        SyncFromScene();
        float length = ray.Direction.Length();
        if (jitter is null || !(length > 1e-12f))
            return false;
        Vector3 direction = ray.Direction / length;
        rayMask = layerMask;
        rayFilter ??= AcceptForRay;
        bool found = jitter.DynamicTree.RayCast(ray.Origin, direction, maxDistance, rayFilter, null,
            out IDynamicTreeProxy? proxy, out JVector normal, out float lambda);
        if (!found || proxy is not RigidBodyShape shape || ColliderOf(shape) is not { } collider)
            return false;
        hit = new RaycastHit(ray.Origin + direction * lambda, normal, lambda, collider);
        return true;
    }

    private bool AcceptForRay(IDynamicTreeProxy proxy) =>
        proxy is RigidBodyShape shape && ColliderOf(shape) is { } collider && OnMask(collider, rayMask);

    private static bool OnMask(Collider collider, int layerMask) => (layerMask & (1 << collider.GameObject.Layer)) != 0;

    private void CollectOverlaps(Vector3 centre, float radius, int layerMask)
    {
        if (!(radius >= 0f) || float.IsPositiveInfinity(radius))
            throw new ArgumentOutOfRangeException(nameof(radius), radius, "A radius is a finite number, 0 or more.");
        overlapHits.Clear();
        SyncFromScene();
        if (jitter is null)
            return;
        // a ball of radius 0 is a point; keep a sliver so the support map stays a ball
        var ball = new SphereSupport(MathF.Max(radius, 1e-6f));
        JVector position = centre;
        JVector reach = new(radius, radius, radius);
        var box = new JBoundingBox(position - reach, position + reach);
        proxies.Clear();
        jitter.DynamicTree.Query(proxies, in box);
        proxies.Sort(ShapeOrder.Proxies);
        for (int i = 0; i < proxies.Count; i++)
        {
            if (proxies[i] is not RigidBodyShape shape || shape.RigidBody is not { } body)
                continue;
            Collider? collider = ColliderOf(shape);
            if (collider is null || !OnMask(collider, layerMask))
                continue;
            if (NarrowPhase.Overlap(ball, shape, JQuaternion.Identity, body.Orientation, position, body.Position))
                overlapHits.Add(collider);
        }
    }
}
