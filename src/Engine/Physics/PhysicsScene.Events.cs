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
            JBoundingBox box = triggerShape.WorldBoundingBox;
            proxies.Clear();
            tree.Query(proxies, in box);
            // the tree hands out overlaps in an order that can differ between processes: report them by shape creation
            proxies.Sort(ShapeOrder.Proxies);
            for (int i = 0; i < proxies.Count; i++)
            {
                if (proxies[i] is not RigidBodyShape otherShape || otherShape.RigidBody is not { } otherBody || otherBody == triggerBody)
                    continue;
                Collider? other = ColliderOf(otherShape);
                if (other is null)
                    continue;
                if (triggerBody.MotionType == MotionType.Static && otherBody.MotionType == MotionType.Static)
                    continue;
                if (!LayersCollide(trigger.GameObject.Layer, other.GameObject.Layer))
                    continue;
                var pair = new ShapePair(triggerShape.ShapeId, otherShape.ShapeId);
                if (currentOverlaps.Contains(pair))
                    continue;
                if (!NarrowPhase.Overlap(triggerShape, otherShape, triggerBody.Orientation, otherBody.Orientation, triggerBody.Position, otherBody.Position))
                    continue;
                currentOverlaps.Add(pair);
                if (!previousOverlaps.Contains(pair))
                    events.Add(new PhysicsEvent(trigger, other, IsTrigger: true, Vector3.Zero, pair));
            }
        }
    }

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
