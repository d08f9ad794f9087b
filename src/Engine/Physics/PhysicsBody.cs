using System.Numerics;
using Jitter2.Dynamics;

namespace Coinhop.Engine;

/// <summary>
/// The simulated body of one object: a Jitter body carrying the shapes of the object's counting colliders,
/// static unless the object has a counting <see cref="Rigidbody"/>.
/// </summary>
internal sealed class PhysicsBody
{
    private readonly PhysicsScene scene;

    public PhysicsBody(PhysicsScene scene, GameObject owner, RigidBody jitter)
    {
        this.scene = scene;
        Owner = owner;
        Jitter = jitter;
        jitter.Tag = this;
        jitter.BeginCollide += OnBeginCollide;
    }

    public GameObject Owner { get; }

    public RigidBody Jitter { get; }

    /// <summary>The rigid body driving this body; null while it is static.</summary>
    public Rigidbody? Rigidbody { get; set; }

    /// <summary>Colliders whose shapes are attached, in the order they were attached.</summary>
    public List<Collider> Colliders { get; } = new();

    /// <summary>The transform pose the body was last put at or wrote back; a different pose means game code moved it.</summary>
    public Vector3 SyncedPosition;

    public Quaternion SyncedRotation;

    /// <summary>The pose before the latest step, for drawing between steps.</summary>
    public StepPose PreviousStep;

    public bool IsStatic => Rigidbody is null;

    /// <summary>Raised by Jitter for both bodies of a new contact pair; the first body reports it.</summary>
    private void OnBeginCollide(Arbiter arbiter)
    {
        if (arbiter.Body1 == Jitter)
            scene.QueueContact(arbiter);
    }
}
