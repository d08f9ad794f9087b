/*
 * Checks when triggers report an entering collider, to whom, and that they never act as solid
 * bodies in these scenes. Most tests start from GateScene, a static trigger cube reaching from -1
 * to 1 on the three axes, with a ContactRecorder that collects what the callbacks deliver. Balls
 * without gravity are then placed, moved or switched on and off, so that an entry happens only
 * when the test causes it. The recorder's Triggers are compared with the expected names, and its
 * Contacts must stay empty where pushing is ruled out.
 */
using System.Numerics;
using Coinhop.Engine;

namespace Coinhop.Tests.PhysicsTests;

public class TriggerTests
{
    /// <summary>
    /// The fixture is handed over undisposed, and the caller must dispose it; the tests do so with
    /// a using declaration right after the call.
    /// </summary>
    private static (PhysicsFixture Fixture, ContactRecorder Gate) GateScene()
    {
        var fixture = new PhysicsFixture();
        GameObject gate = fixture.Box(Vector3.Zero, new Vector3(2f, 2f, 2f), trigger: true, name: "Gate");
        return (fixture, gate.AddComponent<ContactRecorder>());
    }

    private static GameObject FloatingBall(PhysicsFixture fixture, Vector3 position, string name)
    {
        GameObject ball = fixture.Ball(position, 0.2f, name: name);
        ball.GetComponent<Rigidbody>()!.UseGravity = false;
        return ball;
    }

    [Fact]
    public void Trigger_FiresOncePerEnteringCollider_AndAgainOnlyAfterLeaving()
    {
        (PhysicsFixture fixture, ContactRecorder gate) = GateScene();
        using PhysicsFixture _ = fixture;
        GameObject first = FloatingBall(fixture, new Vector3(5f, 0f, 0f), "First");
        GameObject second = FloatingBall(fixture, new Vector3(-5f, 0f, 0f), "Second");
        fixture.Run(0.1f);
        Assert.Empty(gate.Triggers);

        // At 0.3 either side of the centre, with radii of 0.2, the balls are both inside the gate
        // but 0.2 apart, so they do not knock each other out.
        first.Transform.Position = new Vector3(0.3f, 0f, 0f);
        second.Transform.Position = new Vector3(-0.3f, 0f, 0f);
        fixture.World.Step(1f / 60f);
        // Names are sorted because the order of two entries within one step is not part of the
        // check.
        Assert.Equal(new[] { "First", "Second" }, gate.Triggers.Select(c => c.Name).Order());

        fixture.Run(1f);
        Assert.Equal(2, gate.Triggers.Count);

        // The steps spent outside are what end the first overlap; without them the move to the new
        // place would still be the same stay, and no third report would come.
        first.Transform.Position = new Vector3(5f, 0f, 0f);
        fixture.Run(0.1f);
        first.Transform.Position = new Vector3(0f, 0.5f, 0f);
        fixture.Run(0.1f);
        Assert.Equal(3, gate.Triggers.Count);
        Assert.Equal("First", gate.Triggers[2].Name);
    }

    [Fact]
    public void Trigger_ReportsToTheEnteringObjectToo_AndPushesNothing()
    {
        (PhysicsFixture fixture, ContactRecorder gate) = GateScene();
        using PhysicsFixture _ = fixture;
        GameObject ball = fixture.Ball(new Vector3(0f, 3f, 0f), 0.2f);
        var ballRecorder = ball.AddComponent<ContactRecorder>();

        fixture.Run(2f);

        Assert.Equal("Gate", Assert.Single(ballRecorder.Triggers).Name);
        Assert.Equal("Ball", Assert.Single(gate.Triggers).Name);
        Assert.Empty(ballRecorder.Contacts);
        Assert.True(ball.Transform.Position.Y < -2f, "the ball fell through the trigger");
    }

    [Fact]
    public void Trigger_IgnoresStaticColliders_DisabledColliders_AndIgnoredLayers()
    {
        (PhysicsFixture fixture, ContactRecorder gate) = GateScene();
        using PhysicsFixture _ = fixture;
        fixture.Scene.IgnoreLayerCollision(0, 5);
        // Three balls sit at the gate's centre, and a different reason rules out each: no rigid
        // body on either side, a disabled collider, and the ignored layer pair 0 and 5.
        fixture.Ball(Vector3.Zero, moving: false, name: "Static");
        GameObject disabled = FloatingBall(fixture, Vector3.Zero, "Disabled");
        disabled.GetComponent<SphereCollider>()!.Enabled = false;
        FloatingBall(fixture, Vector3.Zero, "OtherLayer").Layer = 5;

        fixture.Run(0.5f);

        Assert.Empty(gate.Triggers);
    }

    [Fact]
    public void MovingTrigger_ReportsTheStaticColliderItSweepsOver()
    {
        using var fixture = new PhysicsFixture();
        GameObject wall = fixture.Box(new Vector3(3f, 0f, 0f), Vector3.One, name: "Wall");
        var wallRecorder = wall.AddComponent<ContactRecorder>();
        GameObject probe = FloatingBall(fixture, Vector3.Zero, "Probe");
        probe.GetComponent<SphereCollider>()!.IsTrigger = true;
        // At 5 units a second the probe ends near 7.5, past the wall's far face at 3.5. Here the
        // trigger has the rigid body and the static wall gets the report.
        probe.GetComponent<Rigidbody>()!.Velocity = new Vector3(5f, 0f, 0f);

        fixture.Run(1.5f);

        Assert.Equal("Probe", Assert.Single(wallRecorder.Triggers).Name);
        Assert.True(probe.Transform.Position.X > 4f, "the trigger went through the wall");
    }

    [Fact]
    public void Collider_ReEnabledInsideATrigger_EntersAgain()
    {
        (PhysicsFixture fixture, ContactRecorder gate) = GateScene();
        using PhysicsFixture _ = fixture;
        GameObject ball = FloatingBall(fixture, Vector3.Zero, "Ball");
        fixture.Run(0.2f);

        // The ball never moves, so the second entry can come only from the overlap being forgotten
        // while it was inactive.
        ball.SetActive(false);
        fixture.Run(0.2f);
        ball.SetActive(true);
        fixture.Run(0.2f);

        Assert.Equal(2, gate.Triggers.Count);
    }

    [Fact]
    public void TriggerAddedToARunningWorld_AroundARestingBall_ReportsItAndPushesNothing()
    {
        using var fixture = new PhysicsFixture();
        fixture.Box(new Vector3(0f, -0.5f, 0f), new Vector3(4f, 1f, 4f), name: "Floor");
        GameObject ball = fixture.Ball(new Vector3(0f, 0.2f, 0f), 0.2f);
        fixture.Run(1f);
        float restingHeight = ball.Transform.Position.Y;

        // the world has stepped without a trigger; the new one sits right over the ball
        GameObject gate = fixture.Box(new Vector3(0f, 0.2f, 0f), new Vector3(2f, 2f, 2f), trigger: true, name: "Gate");
        var recorder = gate.AddComponent<ContactRecorder>();
        fixture.Run(1f);

        // The gate also overlaps the floor, but both are static, so the ball is the single entry.
        Assert.Equal("Ball", Assert.Single(recorder.Triggers).Name);
        Assert.Empty(recorder.Contacts);
        // Compared to three decimals: even a slight push from the new volume would show.
        Assert.Equal(restingHeight, ball.Transform.Position.Y, 3);
        Assert.Equal(0f, ball.Transform.Position.X, 3);
    }
}
