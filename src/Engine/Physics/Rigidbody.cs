using System.Numerics;
using Jitter2.Dynamics;

namespace Coinhop.Engine;

/// <summary>
/// Makes its object's colliders a moving body, pushed by gravity and contacts. May be added at run time to an
/// object that already has colliders; without colliders the body still moves, touching nothing.
/// The body's pose is written to the transform after the physics steps of each frame; moving the transform from
/// game code teleports the body (its velocity is kept). Settings apply at once when the body exists, otherwise
/// when it is built at the next physics step or query.
/// </summary>
public sealed class Rigidbody : Component
{
    private RigidbodyConstraints constraints;
    private Vector3 velocity;
    private Vector3 angularVelocity;
    private bool isKinematic;
    private bool useGravity = true;
    private float mass = 1f;
    private float bounciness;
    private float friction = 0.2f;
    private float drag;
    private float angularDrag = 0.05f;
    /// <summary>The body this component drives, while it has one.</summary>
    internal PhysicsBody? body;
    /// <summary>Whether the physics scene was last told that this rigid body counts.</summary>
    internal bool inPhysics;
    private bool removed;

    /// <summary>
    /// Frozen axes, in world space. Freezing only z keeps a body exactly in its plane while it moves and turns freely.
    /// A plane lock (one position axis and the two rotations across it frozen) is simulated as the position lock alone:
    /// the physics engine's plane preset turns velocities into NaN when bodies pile up.
    /// </summary>
    public RigidbodyConstraints Constraints
    {
        get => constraints;
        set
        {
            constraints = value;
            if (body is not null)
                body.Jitter.AllowedMotion = AllowedMotion(value);
        }
    }

    /// <summary>Linear velocity in world units per second.</summary>
    public Vector3 Velocity
    {
        get => body is null ? velocity : (Vector3)body.Jitter.Velocity;
        set
        {
            velocity = value;
            if (body is not null)
                body.Jitter.Velocity = value;
        }
    }

    /// <summary>Angular velocity in radians per second about world axes.</summary>
    public Vector3 AngularVelocity
    {
        get => body is null ? angularVelocity : (Vector3)body.Jitter.AngularVelocity;
        set
        {
            angularVelocity = value;
            if (body is not null)
                body.Jitter.AngularVelocity = value;
        }
    }

    /// <summary>A kinematic body is moved only by its transform and pushes others without being pushed.</summary>
    public bool IsKinematic
    {
        get => isKinematic;
        set
        {
            if (isKinematic == value)
                return;
            isKinematic = value;
            if (body is not null)
                ApplySettings(body);
        }
    }

    public bool UseGravity
    {
        get => useGravity;
        set
        {
            useGravity = value;
            if (body is not null)
                body.Jitter.AffectedByGravity = value;
        }
    }

    /// <summary>Mass in kilograms, spread over the colliders by their volume.</summary>
    public float Mass
    {
        get => mass;
        set
        {
            if (!(value > 0f) || float.IsPositiveInfinity(value))
                throw new ArgumentOutOfRangeException(nameof(value), value, "A mass is a finite number above 0.");
            mass = value;
            if (body is not null && !isKinematic)
                body.Jitter.SetMassInertia(value);
        }
    }

    /// <summary>Restitution, 0 (no bounce) to 1; a contact uses the larger value of the two bodies (a static body has 0).</summary>
    public float Bounciness
    {
        get => bounciness;
        set
        {
            bounciness = Math.Clamp(value, 0f, 1f);
            if (body is not null)
                body.Jitter.Restitution = bounciness;
        }
    }

    /// <summary>Friction coefficient, 0 or more; a contact uses the larger value of the two bodies (a static body has 0.2).</summary>
    public float Friction
    {
        get => friction;
        set
        {
            friction = MathF.Max(0f, value);
            if (body is not null)
                body.Jitter.Friction = friction;
        }
    }

    /// <summary>Linear slow-down per second (0 = a free fall keeps all its speed).</summary>
    public float Drag
    {
        get => drag;
        set
        {
            drag = MathF.Max(0f, value);
            if (body is not null)
                body.Jitter.Damping = Damping();
        }
    }

    /// <summary>Angular slow-down per second.</summary>
    public float AngularDrag
    {
        get => angularDrag;
        set
        {
            angularDrag = MathF.Max(0f, value);
            if (body is not null)
                body.Jitter.Damping = Damping();
        }
    }

    /// <summary>World position of the body (the transform's, until the body exists).</summary>
    public Vector3 Position => body is null ? Transform.Position : (Vector3)body.Jitter.Position;

    /// <summary>Pushes the body by an impulse (mass × velocity change) through its centre.</summary>
    public void AddImpulse(Vector3 impulse)
    {
        if (body is not null)
            body.Jitter.ApplyImpulse(impulse);
        else
            velocity += impulse / mass;
    }

    /// <summary>Hands the body to this component: its settings and the motion it was given before the body existed.</summary>
    internal void ApplyTo(PhysicsBody target)
    {
        ApplySettings(target);
        target.Jitter.Velocity = velocity;
        target.Jitter.AngularVelocity = angularVelocity;
    }

    private void ApplySettings(PhysicsBody target)
    {
        RigidBody j = target.Jitter;
        j.MotionType = isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        j.AllowedMotion = AllowedMotion(constraints);
        j.AffectedByGravity = useGravity;
        j.Restitution = bounciness;
        j.Friction = friction;
        j.Damping = Damping();
        j.SetMassInertia(mass);
    }

    /// <summary>The body goes away (object inactive, component destroyed): keep its motion for a later body.</summary>
    internal void Detach()
    {
        if (body is null)
            return;
        velocity = body.Jitter.Velocity;
        angularVelocity = body.Jitter.AngularVelocity;
        body = null;
    }

    /// <summary>Whether this component should drive a body now.</summary>
    internal bool Counts => !removed && !IsDestroyed && GameObject.World is not null && GameObject.ActiveInHierarchy;

    internal override void OnAdded() => NotifyPhysics();

    internal override void RefreshLifecycle() => NotifyPhysics();

    internal override void BeforeDestroy()
    {
        removed = true;
        NotifyPhysics();
    }

    internal override void ResetCopiedState()
    {
        base.ResetCopiedState();
        body = null;
        inPhysics = false;
        removed = false;
    }

    private void NotifyPhysics()
    {
        World? world = GameObject.World;
        if (world is null || GameObject.suppressCallbacks)
            return;
        bool counts = Counts;
        if (counts == inPhysics)
            return;
        inPhysics = counts;
        world.Physics.MarkDirty(GameObject);
    }

    // Jitter damps per step; drag is per second
    private (float Linear, float Angular) Damping() =>
        (Math.Clamp(drag * PhysicsScene.FixedTimeStep, 0f, 1f), Math.Clamp(angularDrag * PhysicsScene.FixedTimeStep, 0f, 1f));

    internal static MotionAxes AllowedMotion(RigidbodyConstraints frozen)
    {
        MotionAxes axes = MotionAxes.None;
        if ((frozen & RigidbodyConstraints.FreezePositionX) == 0)
            axes |= MotionAxes.LinearX;
        if ((frozen & RigidbodyConstraints.FreezePositionY) == 0)
            axes |= MotionAxes.LinearY;
        if ((frozen & RigidbodyConstraints.FreezePositionZ) == 0)
            axes |= MotionAxes.LinearZ;
        if ((frozen & RigidbodyConstraints.FreezeRotationX) == 0)
            axes |= MotionAxes.AngularX;
        if ((frozen & RigidbodyConstraints.FreezeRotationY) == 0)
            axes |= MotionAxes.AngularY;
        if ((frozen & RigidbodyConstraints.FreezeRotationZ) == 0)
            axes |= MotionAxes.AngularZ;
        // the plane presets (however the flags are put together) blow up in piles: keep the position lock, free the turns
        if (axes is MotionAxes.PlaneXY or MotionAxes.PlaneXZ or MotionAxes.PlaneYZ)
            axes |= MotionAxes.Angular;
        return axes;
    }
}
