using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace Coinhop.Engine;

// Keeping the Jitter bodies in line with the scene: which objects have bodies, their shapes, their poses.
public sealed partial class PhysicsScene
{
    private readonly Dictionary<GameObject, PhysicsBody> bodies = new(ReferenceEqualityComparer.Instance);
    /// <summary>Bodies in creation order, so every pass over them runs in the same order on every run.</summary>
    private readonly List<PhysicsBody> bodyList = new();
    /// <summary>The bodies with a rigid body, in the order they got it: the only ones a step moves.</summary>
    private readonly List<PhysicsBody> movingBodies = new();
    private readonly Dictionary<ulong, Collider> colliderByShape = new();
    /// <summary>Objects whose colliders or rigid body changed, in the order they changed.</summary>
    private readonly List<GameObject> dirty = new();
    private readonly HashSet<GameObject> dirtySet = new(ReferenceEqualityComparer.Instance);
    private readonly List<Collider> countingColliders = new();
    /// <summary>Wrappers of removed bodies for the next bodies made: a full board makes and removes a dozen a frame.</summary>
    private readonly Stack<PhysicsBody> spareBodies = new();
    private const int MostSpareBodies = 256;
    /// <summary>Some body was moved in place and its tree entry not yet updated.</summary>
    private bool treeBehind;

    /// <summary>Number of objects that currently have a body.</summary>
    public int BodyCount => bodyList.Count;

    /// <summary>Notes that an object's colliders or rigid body changed; its body is rebuilt before the next step or query.</summary>
    internal void MarkDirty(GameObject obj)
    {
        if (disposed)
            return;
        if (dirtySet.Add(obj))
            dirty.Add(obj);
    }

    /// <summary>An object gained its first contact listener: its body, if built, starts hearing of contacts.</summary>
    internal void OnContactListenerAdded(GameObject obj)
    {
        if (bodies.TryGetValue(obj, out PhysicsBody? body))
            body.Listen();
    }

    internal void OnLayerChanged(GameObject obj)
    {
        // the layer filter only sees new pairs; touching pairs keep colliding until their contacts are dropped
        if (bodies.TryGetValue(obj, out PhysicsBody? body))
            body.Jitter.ClearContactCache();
    }

    internal Collider? ColliderOf(RigidBodyShape shape) => colliderByShape.GetValueOrDefault(shape.ShapeId);

    internal Collider? ColliderOf(ulong shapeId) => colliderByShape.GetValueOrDefault(shapeId);

    /// <summary>
    /// Builds the bodies of every object added or changed so far, ahead of the first step: a host calls it once its
    /// scene is built (on the loading thread), so the first frame that steps does not also build every body.
    /// </summary>
    public void BuildPendingBodies()
    {
        if (dirty.Count > 0)
            SyncFromScene();
    }

    /// <summary>
    /// Brings the simulation up to date with the scene: bodies rebuilt where needed, moved transforms followed. When a
    /// step follows at once, moving bodies may be moved in place and the tree caught up in one pass as it begins.
    /// </summary>
    private void SyncFromScene(bool stepFollows = false)
    {
        if (disposed)
            return;
        // a rebuild marks nothing dirty, but walk by index in case a later change does
        for (int i = 0; i < dirty.Count; i++)
            Rebuild(dirty[i]);
        dirty.Clear();
        dirtySet.Clear();
        SyncPosesFromTransforms(stepFollows);
        if (!stepFollows)
            CatchUpTree(multiThread: false);
    }

    private void Rebuild(GameObject obj)
    {
        countingColliders.Clear();
        Rigidbody? rigidbody = null;
        if (!obj.IsDestroyed)
        {
            IReadOnlyList<Component> components = obj.Components;
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is Collider { inPhysics: true, IsDestroyed: false } collider)
                    countingColliders.Add(collider);
                else if (rigidbody is null && components[i] is Rigidbody { inPhysics: true, IsDestroyed: false } rb)
                    rigidbody = rb;
            }
        }

        bodies.TryGetValue(obj, out PhysicsBody? body);
        if (countingColliders.Count == 0 && rigidbody is null)
        {
            if (body is not null)
                RemoveBody(body);
            return;
        }
        body ??= CreateBody(obj);

        bool shapesChanged = false;
        for (int i = body.Colliders.Count - 1; i >= 0; i--)
        {
            Collider attached = body.Colliders[i];
            if (attached.shapeStale || !countingColliders.Contains(attached))
            {
                DetachShape(body, attached);
                body.Colliders.RemoveAt(i);
                shapesChanged = true;
            }
        }
        for (int i = 0; i < countingColliders.Count; i++)
        {
            Collider collider = countingColliders[i];
            if (collider.shape is not null)
                continue;
            RigidBodyShape shape = collider.BuildShape();
            // a trigger's pairs must never reach the solver, not even those found as its shape goes in
            if (collider.IsTrigger)
                UsePairFilterIfNeeded(willHaveTrigger: true);
            body.Jitter.AddShape(shape, MassInertiaUpdateMode.Preserve);
            collider.shape = shape;
            collider.body = body;
            collider.shapeStale = false;
            colliderByShape[shape.ShapeId] = collider;
            body.Colliders.Add(collider);
            if (collider.IsTrigger)
            {
                triggers.Add(collider);
                body.TriggerCount++;
            }
            shapesChanged = true;
        }

        if (body.Rigidbody != rigidbody)
        {
            if (body.Rigidbody is null)
                movingBodies.Add(body);
            else if (rigidbody is null)
                movingBodies.Remove(body);
            body.Rigidbody?.Detach();
            body.Rigidbody = rigidbody;
            if (rigidbody is null)
            {
                body.Jitter.MotionType = MotionType.Static;
                body.Jitter.AllowedMotion = MotionAxes.All;
            }
            else
            {
                rigidbody.body = body;
                rigidbody.ApplyTo(body);
            }
        }
        else if (shapesChanged && rigidbody is not null)
        {
            // spread the mass over the new shapes
            body.Jitter.SetMassInertia(rigidbody.Mass);
        }
    }

    private PhysicsBody CreateBody(GameObject obj)
    {
        Jitter2.World world = EnsureWorld();
        RigidBody jitterBody = world.CreateRigidBody();
        jitterBody.MotionType = MotionType.Static;
        PhysicsBody body;
        if (spareBodies.TryPop(out PhysicsBody? spare))
        {
            body = spare;
            body.Take(obj, jitterBody);
        }
        else
        {
            body = new PhysicsBody(this, obj, jitterBody);
        }
        Transform t = obj.Transform;
        body.SyncedPosition = t.Position;
        body.SyncedRotation = t.Rotation;
        body.SyncedVersion = t.WorldVersion;
        jitterBody.Position = body.SyncedPosition;
        jitterBody.Orientation = body.SyncedRotation;
        bodies.Add(obj, body);
        bodyList.Add(body);
        return body;
    }

    private void RemoveBody(PhysicsBody body)
    {
        for (int i = 0; i < body.Colliders.Count; i++)
            Release(body.Colliders[i]);
        body.Colliders.Clear();
        if (body.Rigidbody is not null)
            movingBodies.Remove(body);
        body.Rigidbody?.Detach();
        body.Rigidbody = null;
        bodies.Remove(body.Owner);
        bodyList.Remove(body);
        jitter!.Remove(body.Jitter);
        body.Release();
        if (spareBodies.Count < MostSpareBodies)
            spareBodies.Push(body);
    }

    private void DetachShape(PhysicsBody body, Collider collider)
    {
        body.Jitter.RemoveShape(collider.shape!, MassInertiaUpdateMode.Preserve);
        Release(collider);
    }

    private void Release(Collider collider)
    {
        // a collider only becomes or stops being a trigger through a rebuild, so the list holds what was attached
        if (triggers.Remove(collider))
            collider.body!.TriggerCount--;
        colliderByShape.Remove(collider.shape!.ShapeId);
        collider.shape = null;
        collider.body = null;
    }

    /// <summary>Static bodies follow their transforms; a moving body whose transform game code moved is teleported.</summary>
    private void SyncPosesFromTransforms(bool stepFollows)
    {
        for (int i = 0; i < bodyList.Count; i++)
        {
            PhysicsBody body = bodyList[i];
            Transform t = body.Transform;
            if (t.WorldVersion == body.SyncedVersion)
                continue; // not moved since it was last read: most bodies, most frames
            body.SyncedVersion = t.WorldVersion;
            Vector3 position = t.Position;
            if (position != body.SyncedPosition)
            {
                if (stepFollows && t.Rotation == body.SyncedRotation && CanMoveInPlace(body.Jitter))
                    MoveInPlace(body.Jitter, position);
                else
                    body.Jitter.Position = position;
                body.SyncedPosition = position;
            }
            Quaternion rotation = t.Rotation;
            if (rotation != body.SyncedRotation)
            {
                body.Jitter.Orientation = rotation;
                body.SyncedRotation = rotation;
            }
        }
    }

    /// <summary>
    /// Whether a teleport may skip its own reinsert in Jitter's tree: an awake dynamic body (its tree entry is among
    /// those the step's pass visits) without swept bounds, moved without turning.
    /// </summary>
    private static bool CanMoveInPlace(RigidBody body)
    {
        ref RigidBodyData data = ref body.Data;
        return data.IsActive && data.MotionType == MotionType.Dynamic && !body.EnableCcd;
    }

    /// <summary>
    /// What setting Jitter's <see cref="RigidBody.Position"/> does, but the tree: the body's saved contacts go and it
    /// stays awake; its world inertia depends on its orientation only, which has not changed. Every game-code move of
    /// a dropped coin each frame reinserted it in the tree and walked every proxy around its old and new bounds; one
    /// pass over the tree before the step's contact search (<see cref="CatchUpTree"/>) finds the same pairs. Which
    /// extra or stale pairs the tree holds never reaches the solver: it only tests pairs whose bounds touch, in an order
    /// of its own.
    /// </summary>
    private void MoveInPlace(RigidBody body, Vector3 position)
    {
        body.Data.Position = position;
        body.ClearContactCache();
        body.SetActivationState(true);
        treeBehind = true;
    }

    /// <summary>Puts the tree entries of bodies moved in place where the bodies are (at the start of the step, on its threads).</summary>
    private void CatchUpTree(bool multiThread)
    {
        if (!treeBehind || jitter is null)
            return;
        treeBehind = false;
        jitter.DynamicTree.Update(multiThread, FixedTimeStep);
    }

    private void WritePosesToTransforms()
    {
        for (int i = 0; i < movingBodies.Count; i++)
        {
            PhysicsBody body = movingBodies[i];
            Transform t = body.Transform;
            ref RigidBodyData data = ref body.Jitter.Data;
            Vector3 position = data.Position;
            Quaternion rotation = data.Orientation;
            // a body at rest where it was last written, its transform untouched since: writing again changes nothing
            if (t.WorldVersion == body.WrittenVersion && position == body.WrittenPosition && rotation == body.WrittenRotation)
                continue;
            body.WrittenPosition = position;
            body.WrittenRotation = rotation;
            t.Position = position;
            t.Rotation = rotation;
            // read back: under a parent the stored pose differs from the body's by rounding
            body.SyncedPosition = t.Position;
            body.SyncedRotation = t.Rotation;
            body.SyncedVersion = t.WorldVersion;
            body.WrittenVersion = t.WorldVersion;
        }
    }
}
