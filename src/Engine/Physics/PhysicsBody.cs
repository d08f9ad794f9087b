using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Coinhop.Engine;

/// <summary>
/// The simulated body of one object: a Jitter body carrying the shapes of the object's counting colliders,
/// static unless the object has a counting <see cref="Rigidbody"/>. The scene keeps the wrappers of removed bodies
/// and gives them to new ones (<see cref="Take"/>): the Jitter body is always made fresh.
/// </summary>
internal sealed class PhysicsBody
{
    private readonly PhysicsScene scene;

    /// <summary>Made once: each Jitter body this wrapper takes on hears of contacts through it.</summary>
    private readonly Action<Arbiter> onBeginCollide;

    public PhysicsBody(PhysicsScene scene, GameObject owner, RigidBody jitter)
    {
        this.scene = scene;
        onBeginCollide = OnBeginCollide;
        Take(owner, jitter);
    }

    public GameObject Owner { get; private set; }

    /// <summary>The owner's transform, kept here: the passes over every body each frame read it first.</summary>
    public Transform Transform { get; private set; }

    public RigidBody Jitter { get; private set; }

    /// <summary>
    /// Makes this the body of <paramref name="owner"/> on a newly made Jitter body, as a new wrapper would be; one
    /// that served a removed body keeps only the room of its collider list.
    /// </summary>
    [MemberNotNull(nameof(Owner), nameof(Transform), nameof(Jitter))]
    public void Take(GameObject owner, RigidBody jitter)
    {
        Owner = owner;
        Transform = owner.Transform;
        Jitter = jitter;
        jitter.Tag = this;
        Rigidbody = null;
        TriggerCount = 0;
        Colliders.Clear();
        SyncedPosition = default;
        SyncedRotation = default;
        SyncedVersion = -1;
        WrittenVersion = -1;
        WrittenPosition = new Vector3(float.NaN);
        WrittenRotation = new Quaternion(float.NaN, float.NaN, float.NaN, float.NaN);
        PreviousStep = default;
        Listening = false;
        if (owner.collisionListeners > 0)
            Listen();
    }

    /// <summary>Lets go of the removed Jitter body, so nothing reached through it finds this wrapper once it serves another.</summary>
    public void Release() => Jitter.Tag = null;

    /// <summary>The rigid body driving this body; null while it is static.</summary>
    public Rigidbody? Rigidbody { get; set; }

    /// <summary>How many of the attached colliders are triggers; the pair filter looks closer only when this is not 0.</summary>
    public int TriggerCount;

    /// <summary>Colliders whose shapes are attached, in the order they were attached.</summary>
    public List<Collider> Colliders { get; } = new();

    /// <summary>The transform pose the body was last put at or wrote back; a different pose means game code moved it.</summary>
    public Vector3 SyncedPosition;

    public Quaternion SyncedRotation;

    /// <summary>The transform's <see cref="Transform.WorldVersion"/> when the synced pose was read from it: equal means it has not moved since.</summary>
    public int SyncedVersion = -1;

    /// <summary>The simulated pose last written to the transform, and the transform's version right after.</summary>
    public int WrittenVersion = -1;

    public Vector3 WrittenPosition = new(float.NaN);

    public Quaternion WrittenRotation = new(float.NaN, float.NaN, float.NaN, float.NaN);

    /// <summary>The pose before the latest step, for drawing between steps.</summary>
    public StepPose PreviousStep;

    public bool IsStatic => Rigidbody is null;

    /// <summary>Whether every shape gives finite support points without throwing (asked only after a failed step).</summary>
    public bool ShapesAnswer()
    {
        for (int i = 0; i < Colliders.Count; i++)
        {
            if (Colliders[i].shape is not { } shape)
                continue;
            try
            {
                for (int axis = 0; axis < 3; axis++)
                {
                    JVector direction = axis == 0 ? JVector.UnitX : axis == 1 ? JVector.UnitY : JVector.UnitZ;
                    shape.SupportMap(in direction, out JVector point);
                    if (!float.IsFinite(point.X + point.Y + point.Z))
                        return false;
                }
            }
            catch (Exception)
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>Whether the body's pose and motion are all finite numbers (asked of every moving body after every step).</summary>
    public bool IsFinite
    {
        get
        {
            // read in place: the body's data is one struct in Jitter's memory
            ref RigidBodyData data = ref Jitter.Data;
            ref readonly JVector position = ref data.Position;
            ref readonly JVector velocity = ref data.Velocity;
            ref readonly JVector spin = ref data.AngularVelocity;
            ref readonly JQuaternion orientation = ref data.Orientation;
            return float.IsFinite(position.X + position.Y + position.Z)
                && float.IsFinite(velocity.X + velocity.Y + velocity.Z)
                && float.IsFinite(spin.X + spin.Y + spin.Z)
                && float.IsFinite(orientation.X + orientation.Y + orientation.Z + orientation.W);
        }
    }

    /// <summary>Whether the body hears of new contacts (its object has a behaviour with OnCollisionEnter).</summary>
    public bool Listening { get; private set; }

    /// <summary>Starts hearing of new contacts; bodies nobody listens to stay silent, which saves a call per new pair.</summary>
    public void Listen()
    {
        if (Listening)
            return;
        Listening = true;
        Jitter.BeginCollide += onBeginCollide;
    }

    /// <summary>Raised by Jitter for each listening body of a new contact pair; the pair is reported once, by its first listening body.</summary>
    private void OnBeginCollide(Arbiter arbiter)
    {
        if (arbiter.Body1 == Jitter || arbiter.Body1.Tag is not PhysicsBody { Listening: true })
            scene.QueueContact(arbiter);
    }
}
