using System.Numerics;
using Coinhop.Engine;

namespace Coinhop.Tests.PhysicsTests;

public class PoseSyncTests
{
    /// <summary>Bodies at rest are most of a level: the steps must leave their transforms (and what reads them) alone.</summary>
    [Fact]
    public void ABodyAtRest_LeavesItsTransformUntouched_AndAMovedOneIsFollowed()
    {
        using var fixture = new PhysicsFixture();
        GameObject parked = fixture.Ball(new Vector3(0f, 0f, 0f));
        // Being kinematic keeps the ball out of gravity's reach, so it really is at rest.
        parked.GetComponent<Rigidbody>()!.IsKinematic = true;
        GameObject falling = fixture.Ball(new Vector3(3f, 10f, 0f));
        fixture.Run(0.5f);
        // Versions are read after a first run, so changes from building the scene do not count.
        // The falling ball proves that the number does react to movement.
        int parkedVersion = parked.Transform.WorldVersion;
        int fallingVersion = falling.Transform.WorldVersion;

        fixture.Run(0.5f);
        Assert.Equal(parkedVersion, parked.Transform.WorldVersion);
        Assert.NotEqual(fallingVersion, falling.Transform.WorldVersion);

        parked.Transform.Position = new Vector3(-3f, 0f, 0f);
        fixture.Run(0.1f);
        Assert.Equal(new Vector3(-3f, 0f, 0f), parked.Transform.Position);
        Assert.Equal(new Vector3(-3f, 0f, 0f), parked.GetComponent<Rigidbody>()!.Position);
    }

    /// <summary>
    /// A falling body moved by game code is put in place without its own reinsert in Jitter's tree; the step must still
    /// find what it was moved onto at once, not a step late.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ABodyMovedOntoAnother_TouchesItInTheVeryNextStep(bool ontoAMovingBody)
    {
        using var fixture = new PhysicsFixture();
        GameObject ball = fixture.Ball(new Vector3(0f, 10f, 0f));
        ContactRecorder recorder = ball.AddComponent<ContactRecorder>();
        GameObject target = ontoAMovingBody ? fixture.Ball(new Vector3(20f, 0f, 0f), radius: 1f) : fixture.Box(new Vector3(20f, 0f, 0f), new Vector3(2f, 2f, 2f));
        if (ontoAMovingBody)
            target.GetComponent<Rigidbody>()!.IsKinematic = true;
        fixture.Run(0.3f);
        Assert.Empty(recorder.Contacts);

        ball.Transform.Position = new Vector3(20f, 1.2f, 0f);
        fixture.World.Step(PhysicsScene.FixedTimeStep);

        Assert.Equal([target], recorder.Contacts);
    }
}
