using System.Diagnostics;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Coinhop.Engine;

/// <summary>
/// Runs a first contact through a small world of its own, as a coin meets the board's rods: it sinks into a held rod,
/// is pushed out and rolls off. Jitter's first contact in a process readies its contact, island and solver code, and
/// its first deep contact on each thread makes that thread's search scratch (36 KB); both would land in the frame of
/// the board's first hit. The window starts the process's part on a worker after its first frame; the stepping thread
/// runs its own part between two frames' steps once that is done, when it costs about a tenth of a millisecond. The
/// game's worlds never see this one: only Jitter's ID counter moves on, which keeps the order of the IDs the game's
/// bodies get.
/// </summary>
public static class PhysicsWarmUp
{
    private static Task? shared;

    [ThreadStatic]
    private static bool warmedHere;

    /// <summary>Whether this thread has run its part (or the warm-up failed here).</summary>
    public static bool WarmedOnThisThread => warmedHere;

    /// <summary>Starts the process's part on a worker, unless it is started already.</summary>
    public static void Start()
    {
        if (Volatile.Read(ref shared) is not null)
            return;
        var task = new Task(FirstContact);
        if (Interlocked.CompareExchange(ref shared, task, null) is null)
            task.Start(TaskScheduler.Default);
    }

    /// <summary>
    /// Runs this thread's part, once the process's part is done; until then, and afterwards, it does nothing. Call it
    /// between steps, on the thread that steps.
    /// </summary>
    public static void OnThisThread()
    {
        if (warmedHere || Volatile.Read(ref shared) is not { IsCompleted: true } task)
            return;
        warmedHere = true;
        // a warm-up that fails costs the game nothing but the first hit's frame; it is said here, on the game's thread
        try
        {
            if (task.Exception?.InnerException is { } failed)
                throw failed;
            FirstContact();
        }
        catch (Exception e)
        {
            Log.Info($"Physics warm-up failed: {e.GetType().Name}: {e.Message}");
        }
    }

    private static void FirstContact()
    {
        using var world = new Jitter2.World { Gravity = new JVector(0f, -15f, 0f), SolveMode = SolveMode.Deterministic };
        // a rod along the depth, held, with the board's bounce
        RigidBody rod = world.CreateRigidBody();
        rod.AddShape(new CylinderShape(1f, 0.1f));
        rod.MotionType = MotionType.Kinematic;
        rod.Orientation = JQuaternion.CreateRotationX(MathF.PI / 2f);
        rod.Restitution = 0.2f;

        // a coin held in the board's plane, sunk into the rod a little off its top: the deep contact takes Jitter's
        // slower exact search (whose first use on a thread makes its 36 KB), then it is pushed out and rolls off
        RigidBody coin = world.CreateRigidBody();
        coin.AddShape(new SphereShape(0.2f));
        coin.AllowedMotion = MotionAxes.LinearX | MotionAxes.LinearY | MotionAxes.Angular;
        coin.Position = new JVector(0.05f, 0.2f, 0f);
        int began = 0, ended = 0;
        coin.BeginCollide += _ => began++;
        coin.EndCollide += _ => ended++;
        for (int i = 0; i < 120 && ended == 0; i++)
            world.Step(1f / 60f, multiThread: false);
        Debug.Assert(began > 0 && ended > 0, "the warm-up's coin never touched its rod, or never left it");
    }
}
