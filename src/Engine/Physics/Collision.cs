using System.Numerics;

namespace Coinhop.Engine;

/// <summary>
/// A contact that began this physics step, as seen from one of the two objects. The engine reuses one instance
/// for every delivery: read it inside <c>OnCollisionEnter</c>, do not keep it.
/// </summary>
public sealed class Collision
{
    private Collider? collider;

    internal Collision()
    {
    }

    /// <summary>The other object's collider.</summary>
    public Collider Collider => collider ?? throw new InvalidOperationException("A collision is only valid inside OnCollisionEnter.");

    public GameObject GameObject => Collider.GameObject;

    public Transform Transform => Collider.Transform;

    /// <summary>The other object's rigid body, or null when it is static.</summary>
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;

    /// <summary>A world point where the two shapes touched when the contact began.</summary>
    public Vector3 Point { get; private set; }

    internal void Set(Collider? other, Vector3 point)
    {
        collider = other;
        Point = point;
    }
}
