using System.Numerics;
using Coinhop.Desktop.Rendering;
using Coinhop.Engine;

namespace Coinhop.Tests.PhysicsTests;

/// <summary>Moving bodies drawn between their last two fixed steps, so uneven frames still show even motion.</summary>
public class DrawPoseTests
{
    private const float Step = PhysicsScene.FixedTimeStep;

    private static (PhysicsFixture Fixture, GameObject Ball) Drifting(Vector3 velocity)
    {
        var fixture = new PhysicsFixture();
        GameObject ball = fixture.Ball(Vector3.Zero);
        Rigidbody body = ball.GetComponent<Rigidbody>()!;
        body.UseGravity = false;
        body.Velocity = velocity;
        return (fixture, ball);
    }

    [Theory]
    [InlineData(new[] { 0.5f }, 0.5f)] // no step yet: half way to the first
    [InlineData(new[] { 0.5f, 0.5f }, 0f)] // one step, nothing left over
    [InlineData(new[] { 0.5f, 1.25f }, 0.75f)]
    [InlineData(new[] { 2.5f }, 0.5f)] // two steps in one frame
    [InlineData(new[] { 10f }, 0f)] // more than the frame's steps: the rest is dropped
    public void Fraction_IsWhatTheClockRanPastTheLatestStep(float[] framesInSteps, float expected)
    {
        (PhysicsFixture fixture, _) = Drifting(Vector3.Zero);
        using (fixture)
        {
            foreach (float frame in framesInSteps)
                fixture.World.Step(frame * Step);

            Assert.Equal(expected, fixture.Scene.InterpolationFraction, 3);
        }
    }

    [Fact]
    public void UnevenFrames_DrawEvenMotion_WhileTheTransformKeepsTheFixedSteps()
    {
        var velocity = new Vector3(6f, 0f, 0f);
        (PhysicsFixture fixture, GameObject ball) = Drifting(velocity);
        using (fixture)
        {
            // frame times that take 0, 1 or 2 steps
            float[] frames = [0.010f, 0.025f, 0.004f, 0.031f, 0.016f, 0.018f, 0.009f, 0.030f, 0.017f, 0.012f];
            double clock = 0;
            for (int i = 0; i < 4; i++)
            {
                foreach (float frame in frames)
                {
                    fixture.World.Step(frame);
                    clock += frame;
                    if (fixture.Scene.StepCount == 0)
                        continue;
                    Assert.True(fixture.Scene.TryGetDrawPose(ball, out Vector3 drawn, out _));
                    // the drawing runs one step behind the clock, smoothly
                    Assert.Equal(velocity.X * (clock - Step), drawn.X, 3);
                    // game code still reads the pose of the latest whole step
                    Assert.Equal(velocity.X * Step * fixture.Scene.StepCount, ball.Transform.Position.X, 3);
                }
            }
        }
    }

    [Fact]
    public void Turning_IsBlendedToo()
    {
        (PhysicsFixture fixture, GameObject ball) = Drifting(Vector3.Zero);
        using (fixture)
        {
            ball.GetComponent<Rigidbody>()!.AngularDrag = 0f;
            ball.GetComponent<Rigidbody>()!.AngularVelocity = new Vector3(0f, 3f, 0f);
            fixture.World.Step(Step);
            Quaternion before = ball.Transform.Rotation;
            fixture.World.Step(Step);
            Quaternion after = ball.Transform.Rotation;
            fixture.World.Step(Step * 0.5f);

            Assert.True(fixture.Scene.TryGetDrawPose(ball, out _, out Quaternion drawn));
            Quaternion halfway = Quaternion.Slerp(before, after, 0.5f);
            Assert.True(MathF.Abs(Quaternion.Dot(drawn, halfway)) > 0.99999f, $"{drawn} is not half way from {before} to {after}");
        }
    }

    [Fact]
    public void WithoutAStepBehindIt_OrMovedByGameCode_ABodyIsDrawnAtItsTransform()
    {
        (PhysicsFixture fixture, GameObject ball) = Drifting(new Vector3(6f, 0f, 0f));
        using (fixture)
        {
            GameObject wall = fixture.Box(new Vector3(0f, -3f, 0f), Vector3.One);
            Assert.False(fixture.Scene.TryGetDrawPose(ball, out _, out _), "no step yet");

            fixture.World.Step(Step * 1.5f);
            Assert.True(fixture.Scene.TryGetDrawPose(ball, out _, out _));
            Assert.False(fixture.Scene.TryGetDrawPose(wall, out _, out _), "a static body");

            // teleported by game code between steps: no blend towards the old place
            ball.Transform.Position = new Vector3(0f, 50f, 0f);
            Assert.False(fixture.Scene.TryGetDrawPose(ball, out _, out _));
            MeshRenderer renderer = ball.AddComponent<MeshRenderer>();
            renderer.Shape = PrimitiveShape.Sphere;
            var batches = new InstanceBatches();
            var view = new ViewFrustum(new Vector3(0f, 50f, -10f), Vector3.UnitZ, Vector3.UnitY, 60f, 1f, 0.1f, 100f);
            SceneCollector.Collect(fixture.World, view, batches);
            Assert.Equal(50f, batches.TransformsOf(MeshKind.Sphere)[0].M24, 3);

            // after the next step the blend starts from the new place
            fixture.World.Step(Step);
            Assert.True(fixture.Scene.TryGetDrawPose(ball, out Vector3 drawn, out _));
            Assert.Equal(50f, drawn.Y, 3);
        }
    }
}
