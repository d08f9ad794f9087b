/*
 * Covers contact callbacks and the life of physics bodies, using balls dropped onto a box in a
 * PhysicsFixture. Most tests attach a ContactRecorder, run the world long enough for the ball to
 * land, and then read its list or the effects of its OnContact reaction. Several reactions destroy
 * or change objects in the middle of a callback, which the physics step has to survive. The last
 * tests count bodies to show that copies get their own and that disposal removes them.
 */
using System.Numerics;
using Coinhop.Engine;

namespace Coinhop.Tests.PhysicsTests;

public class ContactTests
{
    [Fact]
    public void Contact_CallsOnCollisionEnterOnBothObjects_Once()
    {
        using var fixture = new PhysicsFixture();
        GameObject floor = fixture.Box(Vector3.Zero, new Vector3(10f, 1f, 10f), name: "Floor");
        GameObject ball = fixture.Ball(new Vector3(0f, 2f, 0f));
        var floorRecorder = floor.AddComponent<ContactRecorder>();
        var ballRecorder = ball.AddComponent<ContactRecorder>();

        fixture.Run(2f);

        // The ball goes on resting on the floor after landing, yet each side hears only of the
        // beginning of the touch.
        Assert.Same(ball, Assert.Single(floorRecorder.Contacts));
        Assert.Same(floor, Assert.Single(ballRecorder.Contacts));
    }

    [Fact]
    public void Collision_CarriesTheOtherColliderAndAContactPoint()
    {
        using var fixture = new PhysicsFixture();
        GameObject floor = fixture.Box(Vector3.Zero, new Vector3(10f, 1f, 10f), name: "Floor");
        GameObject ball = fixture.Ball(new Vector3(2f, 2f, 0f));
        Collider? other = null;
        Vector3 point = default;
        ball.AddComponent<ContactRecorder>().OnContact = c => (other, point) = (c.Collider, c.Point);

        fixture.Run(2f);

        Assert.Same(floor.GetComponent<BoxCollider>(), other);
        // The ball drops straight down at x 2 onto a box 1 high centred at the origin, so they
        // touch at the top face, y 0.5.
        Assert.Equal(2f, point.X, 0.05f);
        Assert.Equal(0.5f, point.Y, 0.2f);
    }

    [Fact]
    public void DisabledBehaviour_GetsNoContactCallback()
    {
        using var fixture = new PhysicsFixture();
        fixture.Box(Vector3.Zero, new Vector3(10f, 1f, 10f));
        GameObject ball = fixture.Ball(new Vector3(0f, 2f, 0f));
        var recorder = ball.AddComponent<ContactRecorder>();
        // Switched off but still attached, so this differs from an object that has no listener at
        // all.
        recorder.Enabled = false;

        fixture.Run(2f);

        Assert.Empty(recorder.Contacts);
    }

    [Fact]
    public void DestroyingTheOtherObject_InsideOnCollisionEnter_IsSafeAndRemovesItsBody()
    {
        using var fixture = new PhysicsFixture();
        GameObject floor = fixture.Box(Vector3.Zero, new Vector3(10f, 1f, 10f), name: "Floor");
        var balls = new List<GameObject>();
        // Puts the balls at x -3, -1.5, 0, 1.5 and 3, far enough apart not to touch one another.
        for (int i = 0; i < 5; i++)
            balls.Add(fixture.Ball(new Vector3(i * 1.5f - 3f, 2f, 0f)));
        // every ball lands in the same step; each contact destroys its ball and asks the physics meanwhile
        floor.AddComponent<ContactRecorder>().OnContact = c =>
        {
            GameObject.Destroy(c.GameObject);
            Coinhop.Engine.Physics.OverlapSphere(Vector3.Zero, 10f);
            // Adds a collider to the world during the callback; even without a Rigidbody it counts
            // as a body in the total below.
            new GameObject("Spawned").AddComponent<SphereCollider>();
        };

        fixture.Run(2f);

        Assert.All(balls, b => Assert.True(b.IsDestroyed));
        Assert.Equal(6, fixture.Scene.BodyCount); // the floor and the five spawned balls
    }

    [Fact]
    public void DestroyingItself_InsideOnCollisionEnter_StillLetsTheOtherSideHearOfIt()
    {
        using var fixture = new PhysicsFixture();
        GameObject floor = fixture.Box(Vector3.Zero, new Vector3(10f, 1f, 10f), name: "Floor");
        GameObject ball = fixture.Ball(new Vector3(0f, 2f, 0f));
        // The ball is destroyed by its own callback, but the floor must still be given the same
        // object, whichever side is told first.
        ball.AddComponent<ContactRecorder>().OnContact = _ => GameObject.Destroy(ball);
        var floorRecorder = floor.AddComponent<ContactRecorder>();

        fixture.Run(2f);

        Assert.True(ball.IsDestroyed);
        Assert.Same(ball, Assert.Single(floorRecorder.Contacts));
    }

    [Fact]
    public void ConstraintsRadiusAndLayer_ChangedInsideOnCollisionEnter_TakeEffect()
    {
        using var fixture = new PhysicsFixture();
        fixture.Scene.IgnoreLayerCollision(8, 8);
        fixture.Box(Vector3.Zero, new Vector3(10f, 1f, 10f), name: "Hand");
        GameObject coin = fixture.Coin(new Vector3(0f, 2f, 0f), radius: 0.3f);
        coin.Layer = 8;
        Rigidbody body = coin.GetComponent<Rigidbody>()!;
        int contacts = 0;
        // Runs on each contact, so a second touch assigns the same values again, and that must not
        // cause further contacts.
        coin.AddComponent<ContactRecorder>().OnContact = _ =>
        {
            contacts++;
            body.Constraints = RigidbodyConstraints.None;
            coin.GetComponent<SphereCollider>()!.Radius = 0.1f;
            coin.Layer = 0;
        };

        fixture.Run(2f);
        // Pushes along z only after the landing has cleared the constraints; while z was frozen
        // this speed would not have moved the coin.
        body.Velocity = new Vector3(0f, 0f, 1f);
        fixture.Run(0.5f);

        // The floor's top is at 0.5, so the shrunken coin rests at 0.5 + 0.1 = 0.6; with the old
        // radius it would be at 0.8.
        Assert.Equal(0.6f, coin.Transform.Position.Y, 0.05f);
        Assert.True(coin.Transform.Position.Z > 0.1f, "z is free once the constraint is cleared");
        Assert.Equal(0, coin.Layer);
        // the smaller ball drops back onto the hand and touches again; repeating the same settings changes nothing
        Assert.Equal(2, contacts);
    }

    [Fact]
    public void OnlyObjectsWithAListener_AreToldOfContacts_CopiesAndLateAddedListenersIncluded()
    {
        using var fixture = new PhysicsFixture();
        GameObject floor = fixture.Box(Vector3.Zero, new Vector3(20f, 1f, 20f));
        GameObject template = GameObject.CreateTemplate("Listening ball");
        template.AddComponent<SphereCollider>().Radius = 0.25f;
        template.AddComponent<Rigidbody>();
        template.AddComponent<ContactRecorder>();
        // The recorder comes with the copy here, whereas the next ball gets its own after it was
        // created; both must be told of the floor.
        ContactRecorder copied = GameObject.Instantiate(template, new Vector3(-3f, 2f, 0f), Quaternion.Identity).GetComponent<ContactRecorder>()!;
        GameObject late = fixture.Ball(new Vector3(3f, 2f, 0f), radius: 0.25f);
        ContactRecorder lateRecorder = late.AddComponent<ContactRecorder>();
        GameObject removed = fixture.Ball(new Vector3(0f, 2f, 0f), radius: 0.25f);
        GameObject.Destroy(removed.AddComponent<ContactRecorder>());
        // A short run builds the bodies while the balls are still in the air, so the floor's
        // recorder is added late but before any landing.
        fixture.Run(0.1f);
        ContactRecorder floorRecorder = floor.AddComponent<ContactRecorder>();

        fixture.Run(2f);

        Assert.Equal(new[] { floor }, copied.Contacts);
        Assert.Equal(new[] { floor }, lateRecorder.Contacts);
        // a listener added after the bodies were built hears the ball whose own listener was removed
        Assert.Contains(removed, floorRecorder.Contacts);
    }

    [Fact]
    public void Instantiate_GivesEveryCopyItsOwnBody()
    {
        using var fixture = new PhysicsFixture();
        fixture.Box(Vector3.Zero, new Vector3(10f, 1f, 10f));
        GameObject template = GameObject.CreateTemplate("CoinTemplate");
        template.AddComponent<SphereCollider>().Radius = 0.25f;
        template.AddComponent<Rigidbody>();

        GameObject a = GameObject.Instantiate(template, new Vector3(-2f, 3f, 0f), Quaternion.Identity);
        GameObject b = GameObject.Instantiate(template, new Vector3(2f, 5f, 0f), Quaternion.Identity);
        fixture.Run(3f);

        // Both copies settle at 0.5 + 0.25 = 0.75 despite different drop heights, and each keeps
        // its own x, which a shared body could not do.
        Assert.Equal(0.75f, a.Transform.Position.Y, 0.05f);
        Assert.Equal(0.75f, b.Transform.Position.Y, 0.05f);
        Assert.Equal(-2f, a.Transform.Position.X, 0.01f);
        Assert.Equal(2f, b.Transform.Position.X, 0.01f);
        // The floor and the two copies; the template itself adds no body.
        Assert.Equal(3, fixture.Scene.BodyCount);
    }

    [Fact]
    public void Instantiate_OfALiveObject_DoesNotShareItsBody()
    {
        using var fixture = new PhysicsFixture();
        GameObject original = fixture.Ball(new Vector3(0f, 10f, 0f));
        // Lets the original fall first, so that the copy is taken from an object whose body is
        // already moving.
        fixture.Run(0.5f);

        GameObject copy = GameObject.Instantiate(original, new Vector3(5f, 10f, 0f), Quaternion.Identity);
        fixture.Run(0.5f);

        Assert.Equal(2, fixture.Scene.BodyCount);
        Assert.Equal(5f, copy.Transform.Position.X, 0.01f);
        // The original has fallen for half a second longer, so it must be the lower one.
        Assert.True(original.Transform.Position.Y < copy.Transform.Position.Y);
    }

    [Fact]
    public void WorldDispose_RemovesEveryBody()
    {
        // Held without a using statement because disposal is the step under test and the scene is
        // read afterwards.
        var fixture = new PhysicsFixture();
        Rigidbody body = fixture.Ball(new Vector3(0f, 5f, 0f)).GetComponent<Rigidbody>()!;
        fixture.Box(Vector3.Zero, Vector3.One);
        fixture.Run(0.1f);

        fixture.Dispose();

        Assert.Equal(0, fixture.Scene.BodyCount);
        // The Rigidbody outlives its body in the scene and still reports the downward speed from
        // the fall.
        Assert.True(body.Velocity.Y < 0f, "the last speed stays readable");
    }
}
