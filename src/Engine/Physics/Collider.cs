using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Coinhop.Engine;

/// <summary>
/// Base of the collision shapes. A collider counts while it is enabled and its object is active in the hierarchy.
/// Without a <see cref="Rigidbody"/> on its object it is static and follows its transform when moved.
/// <para>The shape is built from the object's lossy scale when the collider starts counting; a later change of
/// scale is not picked up until the collider is rebuilt (switched off and on, or a size property changed).
/// Size changes take effect at the next physics step or query.</para>
/// </summary>
public abstract class Collider : Behaviour
{
    private bool isTrigger;
    private Vector3 center;
    /// <summary>The collider's shape while it takes part in the simulation.</summary>
    internal RigidBodyShape? shape;
    /// <summary>The body the shape is attached to.</summary>
    internal PhysicsBody? body;
    /// <summary>Whether the physics scene was last told that this collider counts.</summary>
    internal bool inPhysics;
    /// <summary>A property that shapes the collider changed since the shape was built.</summary>
    internal bool shapeStale;

    /// <summary>
    /// A trigger pushes nothing and reports every collider that starts overlapping it: <c>OnTriggerEnter(other)</c>
    /// runs once per entering collider on the behaviours of both objects, after the physics steps of the frame.
    /// A pair counts when its layers collide and at least one of the two objects has a rigid body (kinematic
    /// included); two static colliders never report. Leaving and entering again reports again.
    /// </summary>
    public bool IsTrigger
    {
        get => isTrigger;
        set
        {
            if (isTrigger == value)
                return;
            isTrigger = value;
            ShapeChanged();
        }
    }

    /// <summary>Centre of the shape in the object's local space.</summary>
    public Vector3 Center
    {
        get => center;
        set
        {
            if (center == value)
                return;
            center = value;
            ShapeChanged();
        }
    }

    /// <summary>The rigid body on the same object, or null for a static collider.</summary>
    public Rigidbody? AttachedRigidbody => GetComponent<Rigidbody>();

    /// <summary>
    /// Builds the shape centred on the local origin for the given (absolute) scale, and how it is turned in the
    /// object's frame (identity unless the shape lies along another axis).
    /// </summary>
    internal abstract RigidBodyShape CreateShape(Vector3 scale, out JMatrix turn, out bool turned);

    /// <summary>The shape as attached to the body: scaled, turned and moved to <see cref="Center"/>.</summary>
    internal RigidBodyShape BuildShape()
    {
        Vector3 lossy = Transform.LossyScale;
        Vector3 scale = Vector3.Abs(lossy);
        RigidBodyShape core = CreateShape(scale, out JMatrix turn, out bool turned);
        Vector3 offset = center * lossy;
        if (!turned && offset == Vector3.Zero)
            return core;
        JVector translation = offset;
        return new TransformedShape(core, translation, turned ? turn : JMatrix.Identity);
    }

    /// <summary>Called by a size property: the shape is rebuilt before the next step or query.</summary>
    protected void ShapeChanged()
    {
        if (!inPhysics)
            return;
        shapeStale = true;
        GameObject.World?.Physics.MarkDirty(GameObject);
    }

    /// <summary>A size must be a finite number above zero.</summary>
    protected static float CheckSize(float value, string name)
    {
        if (!(value > 0f) || float.IsPositiveInfinity(value))
            throw new ArgumentOutOfRangeException(name, value, "A collider size is a finite number above 0.");
        return value;
    }

    internal override void RefreshLifecycle()
    {
        base.RefreshLifecycle();
        NotifyPhysics();
    }

    internal override void BeforeDestroy()
    {
        base.BeforeDestroy();
        NotifyPhysics();
    }

    internal override void OnDormancyChanged()
    {
        base.OnDormancyChanged();
        NotifyPhysics();
    }

    internal override void ResetCopiedState()
    {
        base.ResetCopiedState();
        shape = null;
        body = null;
        inPhysics = false;
        shapeStale = false;
    }

    private void NotifyPhysics()
    {
        World? world = GameObject.World;
        if (world is null)
            return;
        // a dormant object's colliders leave the simulation and its queries
        bool counts = IsActiveAndEnabled && !GameObject.IsDormant;
        if (counts == inPhysics)
            return;
        inPhysics = counts;
        world.Physics.MarkDirty(GameObject);
    }
}
