/*
 * Gives the engine awkward axis locks, a NaN velocity, a collider that throws and a component that
 * throws, and checks how the world or the headless runner carries on. GameObjects are made without
 * naming a world, so each test makes its World first and then steps it. CatchCallbackExceptions is
 * off throughout, so an error that reaches the log was handled somewhere other than in that catch.
 * The private shape and collider types exist to make the failure happen inside Jitter's own step.
 */
using System.Numerics;
using Coinhop.Desktop;
using Coinhop.Engine;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Coinhop.Tests.Regression;

/// <summary>A bad body or a failing frame is logged and dealt with; the game goes on.</summary>
public sealed class PhysicsFaultTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so a test reads errors from its own
    /// capture.
    /// </summary>
    private readonly LogCapture logs = Log.Capture();

    public void Dispose() => logs.Dispose();

    /// <summary>
    /// The first three rows freeze one position axis and the two rotations that would tip the body
    /// out of that plane. The expected value keeps the position lock but allows all of Angular:
    /// freezing Z with rotations X and Y gives linear X and Y plus every rotation. Angular is taken
    /// away just in the row that freezes all three rotations.
    /// </summary>
    [Theory]
    [InlineData(RigidbodyConstraints.FreezePositionZ | RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationY, MotionAxes.LinearX | MotionAxes.LinearY | MotionAxes.Angular)]
    [InlineData(RigidbodyConstraints.FreezePositionY | RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationZ, MotionAxes.LinearX | MotionAxes.LinearZ | MotionAxes.Angular)]
    [InlineData(RigidbodyConstraints.FreezePositionX | RigidbodyConstraints.FreezeRotationY | RigidbodyConstraints.FreezeRotationZ, MotionAxes.LinearY | MotionAxes.LinearZ | MotionAxes.Angular)]
    [InlineData(RigidbodyConstraints.FreezePositionZ, MotionAxes.LinearX | MotionAxes.LinearY | MotionAxes.Angular)]
    [InlineData(RigidbodyConstraints.FreezeRotation, MotionAxes.Linear)]
    [InlineData(RigidbodyConstraints.None, MotionAxes.All)]
    public void APlaneLock_IsNeverHandedToThePhysicsEngine_TheSafeZLockIsUsedInstead(RigidbodyConstraints frozen, MotionAxes expected)
    {
        using var world = new World { CatchCallbackExceptions = false };
        var coin = new GameObject("Coin");
        coin.AddComponent<SphereCollider>();
        Rigidbody body = coin.AddComponent<Rigidbody>();
        body.Constraints = frozen;
        world.Step(1f / 60f);

        Assert.Equal(expected, JitterBodyOf(world, coin).AllowedMotion);
        // The component still reports what the caller set; the wider freedom shows in the Jitter
        // body alone.
        Assert.Equal(frozen, body.Constraints);
    }

    [Fact]
    public void ABodyThatGoesNonFinite_IsLoggedAndRemoved_AndTheOthersKeepFalling()
    {
        using var world = new World { CatchCallbackExceptions = false };
        world.Physics.Gravity = new Vector3(0f, -10f, 0f);
        GameObject floor = new("Floor");
        floor.AddComponent<BoxCollider>().Size = new Vector3(20f, 1f, 20f);
        GameObject bad = Ball(new Vector3(0f, 2f, 0f), "Bad");
        GameObject good = Ball(new Vector3(3f, 5f, 0f), "Good");
        // One clean step first, so the bad value strikes a body that is already being simulated.
        world.Step(1f / 60f);

        bad.GetComponent<Rigidbody>()!.Velocity = new Vector3(float.NaN, 0f, 0f);
        for (int i = 0; i < 30; i++)
            world.Step(1f / 60f);

        Assert.True(bad.IsDestroyed);
        Assert.Contains(logs.Errors, e => e.Contains("Bad"));
        Assert.False(good.IsDestroyed);
        // Half a second of free fall at 10 is about 1.25, so Good should be near 3.75 by now,
        // still well above the floor.
        Assert.True(good.Transform.Position.Y < 5f);
        Assert.True(float.IsFinite(good.Transform.Position.X));
    }

    [Fact]
    public void AStepThatThrows_IsLogged_AndTheFrameGoesOn()
    {
        using var world = new World { CatchCallbackExceptions = false };
        world.Physics.Gravity = new Vector3(0f, -10f, 0f);
        var floor = new GameObject("Floor");
        floor.AddComponent<FailingCollider>();
        // With a radius of 0.5 the ball's lowest point is at 0.1, below the failing box's top at
        // 0.5, so the two overlap from the start and the collision test has to ask for the failing
        // shape. Other starts far above the box and shows that the rest of the world keeps moving.
        GameObject ball = Ball(new Vector3(0f, 0.6f, 0f), "Ball");
        GameObject other = Ball(new Vector3(5f, 5f, 0f), "Other");

        for (int i = 0; i < 30; i++)
            world.Step(1f / 60f);

        Assert.Contains(logs.Errors, e => e.Contains("Physics step failed"));
        // The log must name the collider that failed, and that object is the one removed, not the
        // ball that touched it.
        Assert.Contains(logs.Errors, e => e.Contains("Floor"));
        Assert.True(floor.IsDestroyed);
        Assert.False(ball.IsDestroyed || other.IsDestroyed);
        Assert.True(other.Transform.Position.Y < 5f);
    }

    [Fact]
    public void HeadlessRun_LogsAFrameThatThrows_AndGoesOnToTheEnd()
    {
        var world = new World { CatchCallbackExceptions = false };
        Counting counting = new GameObject("Throws").AddComponent<Counting>();
        using var output = new StringWriter();

        int exit = HeadlessRunner.Run(world, 10, output);

        Assert.Equal(DesktopApp.ExitOk, exit);
        // Every one of the ten frames throws, so a count of ten shows that the runner went on
        // after each failure, and the exit code is still ExitOk.
        Assert.Equal(10, counting.Updates);
        Assert.NotEmpty(logs.Errors);
    }

    private static GameObject Ball(Vector3 position, string name)
    {
        var ball = new GameObject(name);
        ball.Transform.Position = position;
        ball.AddComponent<SphereCollider>().Radius = 0.5f;
        ball.AddComponent<Rigidbody>();
        return ball;
    }

    /// <summary>
    /// Both lookups are taken as non-null, so the object needs a Rigidbody whose inner body has
    /// been built; the caller steps the world first.
    /// </summary>
    private static RigidBody JitterBodyOf(World world, GameObject obj) =>
        obj.GetComponent<Rigidbody>()!.body!.Jitter;

    /// <summary>A static box whose shape fails inside the physics engine's collision test, as the NaN coin did.</summary>
    public sealed class FailingCollider : Collider
    {
        internal override RigidBodyShape CreateShape(Vector3 scale, out JMatrix turn, out bool turned)
        {
            turn = JMatrix.Identity;
            turned = false;
            return new FailingShape();
        }
    }

    private sealed class FailingShape : RigidBodyShape
    {
        /// <summary>
        /// Collision tests ask a shape for its furthest point in a direction, so throwing here
        /// fails in the middle of the physics step. The centre and the bounding box below must
        /// work, or the shape would fail before it was ever paired with the ball.
        /// </summary>
        public override void SupportMap(in JVector direction, out JVector result) =>
            throw new ArithmeticException("Function does not accept floating point Not-a-Number values.");

        public override void GetCenter(out JVector point) => point = JVector.Zero;

        /// <summary>
        /// Reaches 5 to each side and 0.5 up and down from the position. Orientation is ignored,
        /// which fits a floor that is not turned.
        /// </summary>
        public override void CalculateBoundingBox(in JQuaternion orientation, in JVector position, out JBoundingBox box) =>
            box = new JBoundingBox(position - new JVector(5f, 0.5f, 5f), position + new JVector(5f, 0.5f, 5f));
    }

    public sealed class Counting : Behaviour
    {
        public int Updates { get; private set; }

        protected internal override void Update()
        {
            // Counted before the throw, so failed frames are counted too.
            Updates++;
            throw new InvalidOperationException("a frame that fails");
        }
    }
}
