using System.Numerics;
using Coinhop.Engine;

namespace Coinhop.Tests.PhysicsTests;

/// <summary>
/// A removed body's wrapper serves the next body made (a full board makes and removes a dozen a frame); the Jitter
/// body under it is always new. The new body must start as a new one: nothing of the removed one's pose, motion or
/// listening carries over.
/// </summary>
public class BodyReuseTests
{
    [Fact]
    public void ABodyMadeAfterAnotherWasRemoved_IsDrawnAtItsOwnPose_AndHearsItsOwnContacts()
    {
        using var fixture = new PhysicsFixture();
        fixture.Box(new Vector3(0f, -0.5f, 0f), new Vector3(20f, 1f, 20f), name: "Floor");
        GameObject first = fixture.Ball(new Vector3(-5f, 3f, 0f), name: "First");
        first.AddComponent<ContactRecorder>();
        fixture.Run(0.2f); // falling, with a step behind it
        Assert.True(fixture.Scene.TryGetDrawPose(first, out _, out _));
        GameObject.Destroy(first);
        fixture.World.Step(0f);

        GameObject second = fixture.Ball(new Vector3(5f, 3f, 0f), name: "Second");
        ContactRecorder heard = second.AddComponent<ContactRecorder>();
        // a frame with no step builds the body
        fixture.World.Step(0f);
        Assert.Equal(2, fixture.Scene.BodyCount);
        Assert.False(fixture.Scene.TryGetDrawPose(second, out _, out _), "no step of its own yet");

        fixture.Run(2f);
        Assert.Equal("Floor", Assert.Single(heard.Contacts).Name);
        Assert.Equal(5f, second.Transform.Position.X, 3);
        Assert.Equal(0.5f, second.Transform.Position.Y, 1);
    }
}
