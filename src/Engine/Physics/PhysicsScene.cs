using System.Diagnostics;
using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace Coinhop.Engine;

/// <summary>
/// The world's rigid-body simulation on Jitter2. Stepped in fixed 1/60 s steps from an accumulator, at most
/// <see cref="MaxStepsPerFrame"/> a frame, with the deterministic solver so that a headless run repeats exactly (on
/// Jitter's worker threads once the board is large: <see cref="MultiThreadFrom"/>); contact and
/// trigger callbacks are collected during the steps and run on the main thread after the steps of the frame,
/// so handlers may destroy objects, add bodies or change colliders.
/// <para>Per frame: rebuild the bodies of objects whose colliders or rigid bodies changed; put bodies whose
/// transforms were moved by game code where the transforms say; step; look for trigger overlaps after each step;
/// write the moving bodies' poses back to their transforms; run the callbacks.</para>
/// </summary>
public sealed partial class PhysicsScene : IDisposable
{
    /// <summary>Length of one physics step, in seconds of game time.</summary>
    public const float FixedTimeStep = 1f / 60f;

    // frame times are floats: a frame of exactly one step must not fall short by a rounding error
    private const double StepTolerance = 1e-5;

    private readonly bool[] ignored = new bool[32 * 32];
    private int ignoredPairs;
    private Func<IDynamicTreeProxy, IDynamicTreeProxy, bool>? pairFilter;
    private Jitter2.World? jitter;
    private Vector3 gravity = new(0f, -9.81f, 0f);
    private double accumulator;
    private bool disposed;

    internal PhysicsScene(World world) => World = world;

    internal World World { get; }

    public Vector3 Gravity
    {
        get => gravity;
        set
        {
            gravity = value;
            if (jitter is not null)
                jitter.Gravity = value;
        }
    }

    /// <summary>Most fixed steps run in one frame; time beyond them is dropped so a long frame cannot snowball.</summary>
    public int MaxStepsPerFrame { get; set; } = 4;

    /// <summary>
    /// Wall time the steps of one frame may take before the frame stops catching up: the first due step always runs,
    /// further ones only while the frame's steps so far took less, and the time of the steps left out is dropped, so
    /// a board too heavy for the frame slows the simulation instead of making every next frame longer. Zero (the
    /// default, as headless runs and tests need) runs every due step.
    /// </summary>
    public TimeSpan CatchUpBudget { get; set; }

    /// <summary>Fixed steps the last frame ran: fewer than were due when the catch-up budget cut it short.</summary>
    public int LastFrameSteps { get; private set; }

    /// <summary>Fixed steps the last frame had due.</summary>
    public int LastFrameDueSteps { get; private set; }

    /// <summary>
    /// For a replay: the next frame runs this many of its due steps, as the recorded frame did, whatever the
    /// catch-up budget would say; it is cleared once used.
    /// </summary>
    public int? NextFrameSteps { get; set; }

    /// <summary>
    /// Moving bodies from which a step runs on Jitter's worker threads (0: never). The solver keeps its order on any
    /// number of threads, and the contacts found are put in shape order after the step, so runs still repeat; below
    /// it, the handing out costs more than it saves.
    /// </summary>
    public int MultiThreadFrom { get; set; } = 1000;

    /// <summary>Whether the last step ran on worker threads.</summary>
    public bool LastStepMultiThreaded { get; private set; }

    /// <summary>Number of fixed steps run since the world began.</summary>
    public long StepCount { get; private set; }

    public void IgnoreLayerCollision(int a, int b, bool ignore = true)
    {
        CheckLayer(a);
        CheckLayer(b);
        if (ignored[a * 32 + b] == ignore)
            return;
        ignored[a * 32 + b] = ignore;
        ignored[b * 32 + a] = ignore;
        ignoredPairs += ignore ? 1 : -1;
        UsePairFilterIfNeeded(willHaveTrigger: false);
        // pairs already touching keep their contact until the cache is dropped
        for (int i = 0; i < bodyList.Count; i++)
            bodyList[i].Jitter.ClearContactCache();
    }

    public bool GetIgnoreLayerCollision(int a, int b)
    {
        CheckLayer(a);
        CheckLayer(b);
        return ignored[a * 32 + b];
    }

    internal void Simulate(float deltaTime)
    {
        int? replayed = NextFrameSteps;
        NextFrameSteps = null;
        LastFrameSteps = 0;
        LastFrameDueSteps = 0;
        if (disposed || (jitter is null && dirty.Count == 0))
            return;
        accumulator += deltaTime;
        int steps = 0;
        while (accumulator + StepTolerance >= FixedTimeStep && steps < MaxStepsPerFrame)
        {
            accumulator -= FixedTimeStep;
            steps++;
        }
        if (accumulator + StepTolerance >= FixedTimeStep)
            accumulator = 0;
        if (steps == 0)
        {
            // a frame with no step due still builds the bodies of new objects, so a frame that creates many
            // (the level's first) does not hand their build to the next frame's step
            BuildPendingBodies();
            return;
        }

        // between frames' steps, never inside one: its world is not this one
        PhysicsWarmUp.OnThisThread();
        SyncFromScene(stepFollows: true);
        if (jitter is null)
            return;
        LastFrameDueSteps = steps;
        long started = CatchUpBudget > TimeSpan.Zero && replayed is null ? Stopwatch.GetTimestamp() : 0;
        for (int i = 0; i < steps; i++)
        {
            if (i > 0 && (i >= replayed || (started != 0 && Stopwatch.GetElapsedTime(started) >= CatchUpBudget)))
                break;
            LastFrameSteps++;
            RememberStepPoses();
            int firstOfStep = events.Count;
            StepGuarded(jitter);
            OrderStepContacts(firstOfStep);
            StepCount++;
            DetectTriggers();
        }
        WritePosesToTransforms();
        DispatchEvents();
    }

    /// <summary>
    /// One fixed step. A body that went non-finite (or made the step throw) is logged, taken out of the
    /// simulation at once and its object destroyed at the end of the frame; the other bodies go on.
    /// </summary>
    private void StepGuarded(Jitter2.World world)
    {
        try
        {
            LastStepMultiThreaded = MultiThreadFrom > 0 && movingBodies.Count >= MultiThreadFrom;
            world.Step(FixedTimeStep, multiThread: LastStepMultiThreaded);
        }
        catch (Exception e)
        {
            Log.Error($"Physics step failed: {e.GetType().Name}: {e.Message}");
            // the exception names no body: find the one whose numbers or shape are broken
            RemoveBadBodies(probeShapes: true);
            return;
        }
        RemoveBadBodies(probeShapes: false);
    }

    private void RemoveBadBodies(bool probeShapes)
    {
        // after a good step only moving bodies can have gone bad; after a failed one every shape is asked
        List<PhysicsBody> suspects = probeShapes ? bodyList : movingBodies;
        for (int i = suspects.Count - 1; i >= 0; i--)
        {
            PhysicsBody body = suspects[i];
            string? fault = !body.IsStatic && !body.IsFinite ? "a non-finite position or velocity"
                : probeShapes && !body.ShapesAnswer() ? "a shape that fails"
                : null;
            if (fault is null)
                continue;
            GameObject owner = body.Owner;
            Log.Error($"Physics: {owner.Name} removed from the simulation: {fault}.");
            RemoveBody(body);
            GameObject.Destroy(owner);
        }
    }

    public void Dispose()
    {
        if (disposed)
            return;
        disposed = true;
        // components outlive the world: leave none pointing at a freed body
        for (int i = 0; i < bodyList.Count; i++)
        {
            PhysicsBody body = bodyList[i];
            body.Rigidbody?.Detach();
            for (int c = 0; c < body.Colliders.Count; c++)
            {
                body.Colliders[c].shape = null;
                body.Colliders[c].body = null;
            }
        }
        jitter?.Dispose();
        jitter = null;
        bodies.Clear();
        bodyList.Clear();
        movingBodies.Clear();
        colliderByShape.Clear();
        triggers.Clear();
        dirty.Clear();
        dirtySet.Clear();
        events.Clear();
        previousOverlaps.Clear();
        currentOverlaps.Clear();
    }

    /// <summary>Whether two colliders on these layers may touch (for contacts, triggers alike).</summary>
    internal bool LayersCollide(int a, int b) => !ignored[a * 32 + b];

    private static void CheckLayer(int layer)
    {
        if (layer is < 0 or > 31)
            throw new ArgumentOutOfRangeException(nameof(layer), layer, "A layer is a number from 0 to 31.");
    }

    private Jitter2.World EnsureWorld()
    {
        if (jitter is not null)
            return jitter;
        // the regular solver visits contact pairs in the order of a hash set whose hash is seeded anew in every
        // process, so separate runs drift apart; the deterministic solver sorts them by creation first
        jitter = new Jitter2.World { Gravity = gravity, SolveMode = Jitter2.SolveMode.Deterministic };
        jitter.PreStep += _ => CatchUpTree(LastStepMultiThreaded);
        UsePairFilterIfNeeded(willHaveTrigger: false);
        return jitter;
    }

    /// <summary>
    /// Puts our pair filter in the tree once anything needs it (a trigger, an ignored layer pair). Until then the tree
    /// keeps Jitter's own filter, which rejects the same pairs ours would and leaves Jitter's step as fast as a bare
    /// world's. Once in, ours stays: each swap rebuilds the whole list of candidate pairs.
    /// </summary>
    private void UsePairFilterIfNeeded(bool willHaveTrigger)
    {
        if (jitter is null || pairFilter is not null || (ignoredPairs == 0 && triggers.Count == 0 && !willHaveTrigger))
            return;
        pairFilter = FilterPair;
        // setting the filter refilters every pair already in the tree
        jitter.DynamicTree.Filter = pairFilter;
    }

    /// <summary>
    /// Which shape pairs go to the solver: not two shapes of one body, no trigger, layers not ignored. Jitter asks it
    /// about every candidate pair on every step, so the usual pair (no trigger on either body, no layer pair ignored)
    /// is settled from the two bodies' own fields; the layer table is read only while some pair is ignored, the
    /// collider looked up only for bodies that carry a trigger.
    /// </summary>
    private bool FilterPair(IDynamicTreeProxy a, IDynamicTreeProxy b)
    {
        if (a is not RigidBodyShape shapeA || b is not RigidBodyShape shapeB)
            return true;
        RigidBody? rigidA = shapeA.RigidBody;
        RigidBody? rigidB = shapeB.RigidBody;
        if (rigidA is not null && rigidA == rigidB)
            return false;
        if (rigidA?.Tag is not PhysicsBody bodyA || rigidB?.Tag is not PhysicsBody bodyB)
            return true;
        if ((bodyA.TriggerCount | bodyB.TriggerCount) != 0 && (IsTriggerShape(shapeA) || IsTriggerShape(shapeB)))
            return false;
        return ignoredPairs == 0 || !ignored[bodyA.Owner.Layer * 32 + bodyB.Owner.Layer];
    }

    private bool IsTriggerShape(RigidBodyShape shape) => ColliderOf(shape) is { IsTrigger: true };
}
