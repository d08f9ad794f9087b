using System.Numerics;
using System.Runtime.InteropServices;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Coinhop.Engine;

// Contacts and triggers: collected while stepping, delivered on the main thread once the frame's steps are done.
public sealed partial class PhysicsScene
{
    private readonly List<PhysicsEvent> events = new();
    /// <summary>Trigger colliders with attached shapes, in the order they were attached.</summary>
    private readonly List<Collider> triggers = new();
    private HashSet<ShapePair> previousOverlaps = new();
    private HashSet<ShapePair> currentOverlaps = new();
    private readonly List<IDynamicTreeProxy> proxies = new();
    /// <summary>The new entries of the trigger being searched, put in shape order before they are queued.</summary>
    private readonly List<TriggerEntry> entries = new();
    /// <summary>One instance reused for every delivery; handlers must not keep it.</summary>
    private readonly Collision collision = new();
    private Collider? deliveredCollider;
    private Action<Behaviour>? callCollisionEnter;
    private Action<Behaviour>? callTriggerEnter;

    /// <summary>Called from Jitter's BeginCollide, on a stepping thread, once per new contact pair.</summary>
    internal void QueueContact(Arbiter arbiter)
    {
        // a body keeps listening after its listener left
        if (arbiter.Body1.Tag is PhysicsBody first && arbiter.Body2.Tag is PhysicsBody second
            && first.Owner.collisionListeners == 0 && second.Owner.collisionListeners == 0)
            return;
        ref ContactData data = ref arbiter.Handle.Data;
        Collider? a = ColliderOf(data.Key.Key1);
        Collider? b = ColliderOf(data.Key.Key2);
        if (a is null || b is null)
            return;
        Vector3 point = (data.UsageMask & ContactData.MaskContact0) != 0
            ? (Vector3)(arbiter.Body1.Position + data.Contact0.RelativePosition1)
            : ((Vector3)arbiter.Body1.Position + (Vector3)arbiter.Body2.Position) * 0.5f;
        // a multi-threaded step reports contacts from several threads at once
        lock (events)
            events.Add(new PhysicsEvent(a, b, IsTrigger: false, point, new ShapePair(data.Key.Key1, data.Key.Key2)));
    }

    /// <summary>Puts the contacts that began in the step just run (from <paramref name="first"/> on) in shape order.</summary>
    private void OrderStepContacts(int first)
    {
        if (events.Count - first > 1)
            CollectionsMarshal.AsSpan(events)[first..].Sort(ShapeOrder.Events);
    }

    /// <summary>
    /// Finds the colliders overlapping each trigger after a step and queues the pairs that were not overlapping
    /// after the step before, trigger by trigger in the order they were attached, each one's entries oldest shape
    /// first. A pair counts when its layers collide and at least one side has a rigid body.
    /// <para>Runs after every step over every shape inside every trigger, so it keeps the work per shape small: only
    /// the new entries are put in order (the tree's own order differs between processes), a shape whose bounds lie
    /// inside a box trigger (or outside any trigger's bounds) is settled without the exact shape test, and a body's
    /// collider is read from the body when it has only one.</para>
    /// </summary>
    private void DetectTriggers()
    {
        (previousOverlaps, currentOverlaps) = (currentOverlaps, previousOverlaps);
        currentOverlaps.Clear();
        if (triggers.Count == 0)
            return;
        DynamicTree tree = jitter!.DynamicTree;
        for (int t = 0; t < triggers.Count; t++)
        {
            Collider trigger = triggers[t];
            RigidBodyShape triggerShape = trigger.shape!;
            RigidBody triggerBody = triggerShape.RigidBody!;
            bool triggerStatic = triggerBody.MotionType == MotionType.Static;
            int triggerLayer = trigger.GameObject.Layer;
            JBoundingBox box = triggerShape.WorldBoundingBox;
            bool fillsBox = FillsItsBounds(triggerShape, triggerBody.Orientation);
            JBoundingBox inner = Shrunk(box, InsideMargin);
            proxies.Clear();
            tree.Query(proxies, in box);
            int firstEntry = entries.Count;
            for (int i = 0; i < proxies.Count; i++)
            {
                if (proxies[i] is not RigidBodyShape otherShape || otherShape.RigidBody is not { } otherBody || otherBody == triggerBody)
                    continue;
                if (triggerStatic && otherBody.MotionType == MotionType.Static)
                    continue;
                Collider? other = ColliderOfShape(otherShape, otherBody);
                if (other is null || !LayersCollide(triggerLayer, other.GameObject.Layer))
                    continue;
                JBoundingBox otherBox = otherShape.WorldBoundingBox;
                if (Apart(box, otherBox))
                    continue;
                if (!(fillsBox && Inside(otherBox, inner))
                    && !NarrowPhase.Overlap(triggerShape, otherShape, triggerBody.Orientation, otherBody.Orientation, triggerBody.Position, otherBody.Position))
                    continue;
                var pair = new ShapePair(triggerShape.ShapeId, otherShape.ShapeId);
                if (!currentOverlaps.Add(pair) || previousOverlaps.Contains(pair))
                    continue;
                entries.Add(new TriggerEntry(otherShape.ShapeId, other));
            }
            // the tree hands out overlaps in an order that can differ between processes: report them by shape creation
            Span<TriggerEntry> found = CollectionsMarshal.AsSpan(entries)[firstEntry..];
            if (found.Length > 1)
                found.Sort(TriggerEntry.ByShape);
            for (int i = 0; i < found.Length; i++)
                events.Add(new PhysicsEvent(trigger, found[i].Other, IsTrigger: true, Vector3.Zero, new ShapePair(triggerShape.ShapeId, found[i].ShapeId)));
            entries.RemoveRange(firstEntry, entries.Count - firstEntry);
        }
    }

    /// <summary>How far inside a box trigger's bounds a shape's bounds must lie to count as inside without the exact test.</summary>
    private const float InsideMargin = 1e-3f;

    /// <summary>The collider of a shape: the body's only collider when it has one, else looked up by shape.</summary>
    private Collider? ColliderOfShape(RigidBodyShape shape, RigidBody body)
    {
        if (body.Tag is PhysicsBody { Colliders: { Count: 1 } colliders } && ReferenceEquals(colliders[0].shape, shape))
            return colliders[0];
        return ColliderOf(shape);
    }

    /// <summary>
    /// Whether the shape is all of its world bounds: a plain box whose body is turned only by quarter turns (or not at
    /// all), so each of its axes lies along a world axis.
    /// </summary>
    private static bool FillsItsBounds(RigidBodyShape shape, JQuaternion orientation)
    {
        if (shape is not BoxShape)
            return false;
        JMatrix m = JMatrix.CreateFromQuaternion(orientation);
        return AlongAnAxis(m.M11, m.M21, m.M31) && AlongAnAxis(m.M12, m.M22, m.M32) && AlongAnAxis(m.M13, m.M23, m.M33);
    }

    private static bool AlongAnAxis(float x, float y, float z)
    {
        const float nearOne = 1f - 1e-6f;
        return MathF.Abs(x) >= nearOne || MathF.Abs(y) >= nearOne || MathF.Abs(z) >= nearOne;
    }

    private static JBoundingBox Shrunk(in JBoundingBox box, float margin)
    {
        var by = new JVector(margin, margin, margin);
        return new JBoundingBox(box.Min + by, box.Max - by);
    }

    /// <summary>Bounds strictly apart on some axis: the shapes within cannot touch.</summary>
    private static bool Apart(in JBoundingBox a, in JBoundingBox b) =>
        a.Max.X < b.Min.X || b.Max.X < a.Min.X || a.Max.Y < b.Min.Y || b.Max.Y < a.Min.Y || a.Max.Z < b.Min.Z || b.Max.Z < a.Min.Z;

    private static bool Inside(in JBoundingBox box, in JBoundingBox within) =>
        box.Min.X >= within.Min.X && box.Max.X <= within.Max.X && box.Min.Y >= within.Min.Y && box.Max.Y <= within.Max.Y
        && box.Min.Z >= within.Min.Z && box.Max.Z <= within.Max.Z;

    private void DispatchEvents()
    {
        if (events.Count == 0)
            return;
        callCollisionEnter ??= b => b.OnCollisionEnter(collision);
        callTriggerEnter ??= b => b.OnTriggerEnter(deliveredCollider!);
        try
        {
            // handlers cannot add events (only steps do), so the count is fixed
            for (int i = 0; i < events.Count; i++)
            {
                PhysicsEvent e = events[i];
                if (e.IsTrigger)
                {
                    DeliverTrigger(e.A, e.B);
                    DeliverTrigger(e.B, e.A);
                }
                else
                {
                    DeliverCollision(e.A, e.B, e.Point);
                    DeliverCollision(e.B, e.A, e.Point);
                }
            }
        }
        finally
        {
            events.Clear();
            deliveredCollider = null;
            collision.Set(null, Vector3.Zero);
        }
    }

    private void DeliverCollision(Collider receiver, Collider other, Vector3 point)
    {
        IReadOnlyList<Component> components = receiver.GameObject.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Behaviour { IsActiveAndEnabled: true } behaviour and not Collider)
            {
                // set for every call: a handler may have caused a nested delivery
                collision.Set(other, point);
                World.Invoke(behaviour, callCollisionEnter!);
            }
        }
    }

    private void DeliverTrigger(Collider receiver, Collider other)
    {
        IReadOnlyList<Component> components = receiver.GameObject.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Behaviour { IsActiveAndEnabled: true } behaviour and not Collider)
            {
                deliveredCollider = other;
                World.Invoke(behaviour, callTriggerEnter!);
            }
        }
    }
}
