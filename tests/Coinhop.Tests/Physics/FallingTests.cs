/*
 * Checks free fall, resting contact, kinematic pushing and how frame time turns into fixed physics
 * steps. A test builds a small scene through PhysicsFixture, lets time pass and compares
 * transforms with positions worked out by hand. Run covers longer spans, while World.Step passes a
 * single frame, which runs only a few fixed steps however long it is. Changes made between runs,
 * such as adding or destroying a Rigidbody, must show in the steps that follow.
 */
using System.Numerics;
using Coinhop.Engine;

namespace Coinhop.Tests.Physics;

public class FallingTests
{
    [Fact]
    public void Sphere_FallsUnderTheSetGravity()
    {
        using var fixture = new PhysicsFixture();
        GameObject ball = fixture.Ball(new Vector3(0f, 10f, 0f));

        fixture.Run(1f);

        // no damping; Jitter turns gravity into speed at the end of a step for the next one, so of the 60 steps
        // 59 accelerate: v = g·59·dt, y = y0 + g·dt²·59·60/2 (7.375 down, against 7.5 for the exact curve)
        Rigidbody body = ball.GetComponent<Rigidbody>()!;
        Assert.Equal(PhysicsFixture.Gravity * 59f / 60f, body.Velocity.Y, 0.01f);
        Assert.Equal(10f - 7.375f, ball.Transform.Position.Y, 0.01f);
        Assert.Equal(0f, ball.Transform.Position.X);
    }

    [Fact]
    public void Sphere_WithoutGravity_StaysPut()
    {
        using var fixture = new PhysicsFixture();
        GameObject ball = fixture.Ball(new Vector3(0f, 10f, 0f));
        ball.GetComponent<Rigidbody>()!.UseGravity = false;

        fixture.Run(1f);

        Assert.Equal(10f, ball.Transform.Position.Y);
    }

    [Fact]
    public void KinematicBody_IgnoresGravity_FollowsItsTransform_AndPushesOthers()
    {
        using var fixture = new PhysicsFixture();
        GameObject paddle = fixture.Box(new Vector3(0f, 0f, 0f), new Vector3(1f, 1f, 1f), name: "Paddle");
        paddle.AddComponent<Rigidbody>().IsKinematic = true;
        GameObject ball = fixture.Ball(new Vector3(1.2f, 0f, 0f), 0.5f);
        ball.GetComponent<Rigidbody>()!.UseGravity = false;
        fixture.Run(0.5f);
        Assert.Equal(0f, paddle.Transform.Position.Y);

        // The ball's near side starts at 1.2 - 0.5 = 0.7 and the paddle's face at 0.5. Thirty
        // moves of 0.05 bring the face to 2.0, so a ball that was not pushed would still be at
        // 1.2, inside the paddle.
        for (int frame = 0; frame < 30; frame++)
        {
            paddle.Transform.Position += new Vector3(0.05f, 0f, 0f);
            fixture.World.Step(1f / 60f);
        }

        Assert.Equal(1.5f, paddle.Transform.Position.X, 0.001f);
        Assert.True(ball.Transform.Position.X > 1.9f, $"ball x = {ball.Transform.Position.X}");
    }

    [Fact]
    public void Sphere_RestsOnAStaticBox()
    {
        using var fixture = new PhysicsFixture();
        fixture.Box(Vector3.Zero, new Vector3(10f, 1f, 10f));
        GameObject ball = fixture.Ball(new Vector3(0f, 3f, 0f));

        fixture.Run(3f);

        // The box's top at 0.5 plus the ball's radius of 0.5 puts the resting centre at 1.
        Assert.Equal(1f, ball.Transform.Position.Y, 0.05f);
    }

    [Fact]
    public void Rigidbody_AddedAtRunTime_MakesAStaticColliderFall()
    {
        using var fixture = new PhysicsFixture();
        GameObject ball = fixture.Ball(new Vector3(0f, 10f, 0f), moving: false);
        fixture.Run(0.5f);
        Assert.Equal(10f, ball.Transform.Position.Y);

        ball.AddComponent<Rigidbody>();
        fixture.Run(0.5f);

        // Half a second under a gravity of 15 is a drop of about 1.8, to roughly 8.2.
        Assert.True(ball.Transform.Position.Y < 8.5f, $"y = {ball.Transform.Position.Y}");
    }

    [Fact]
    public void Rigidbody_Destroyed_LeavesTheColliderStaticWhereItIs()
    {
        using var fixture = new PhysicsFixture();
        GameObject ball = fixture.Ball(new Vector3(0f, 10f, 0f));
        fixture.Run(0.5f);

        GameObject.Destroy(ball.GetComponent<Rigidbody>());
        // One step passes before the height is read, so a last movement within it does not count
        // as falling on.
        fixture.World.Step(1f / 60f);
        float stoppedAt = ball.Transform.Position.Y;
        fixture.Run(0.5f);

        Assert.Equal(stoppedAt, ball.Transform.Position.Y);
        Assert.Single(fixture.Scene.OverlapSphere(ball.Transform.Position, 0.1f));
    }

    [Fact]
    public void Transform_MovedByGameCode_TeleportsTheBodyAndKeepsItsVelocity()
    {
        using var fixture = new PhysicsFixture();
        GameObject ball = fixture.Ball(new Vector3(0f, 10f, 0f));
        Rigidbody body = ball.GetComponent<Rigidbody>()!;
        fixture.Run(0.5f);
        float speed = body.Velocity.Y;

        ball.Transform.Position = new Vector3(5f, 20f, 0f);
        fixture.World.Step(1f / 60f);

        Assert.Equal(5f, ball.Transform.Position.X);
        // At about 7.25 a second, one step takes the ball some 0.12 below its new height of 20.
        // Had the teleport cleared the velocity, it would be near zero and so above the earlier
        // negative speed.
        Assert.True(ball.Transform.Position.Y is < 20f and > 19.5f, $"y = {ball.Transform.Position.Y}");
        Assert.True(body.Velocity.Y < speed, "the fall goes on after the teleport");
    }

    /// <summary>
    /// A frame of one second has time for 60 steps but runs only 4, so a slow frame cannot pile up
    /// work.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f, 1)]
    [InlineData(1f / 120f, 0)]
    [InlineData(1f / 30f, 2)]
    [InlineData(1f, 4)]
    public void Frame_RunsWholeFixedSteps_AtMostAFewAFrame(float frame, int steps)
    {
        using var fixture = new PhysicsFixture();
        fixture.Ball(Vector3.Zero);

        fixture.World.Step(frame);

        Assert.Equal(steps, fixture.Scene.StepCount);
    }

    [Fact]
    public void HalfFrames_AddUpToOneStepEveryOtherFrame()
    {
        using var fixture = new PhysicsFixture();
        fixture.Ball(Vector3.Zero);

        // The half step left by one frame must carry over into the next; if it were dropped, the
        // count would stay at 0.
        for (int i = 0; i < 120; i++)
            fixture.World.Step(1f / 120f);

        Assert.Equal(60, fixture.Scene.StepCount);
    }
}
