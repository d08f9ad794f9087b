/*
 * Checks that a pair of layers can be told not to collide, both before bodies meet and while one
 * already rests on the other. A ball is put over a wide floor whose top is at 0.5, and its height
 * after a run tells the outcome: about 1 when the floor holds it, far below 0 when it does not.
 */
using System.Numerics;
using Coinhop.Engine;

namespace Coinhop.Tests.Physics;

public class LayerTests
{
    [Theory]
    [InlineData(8, 6, true)]
    [InlineData(8, 8, true)]
    [InlineData(8, 0, false)]
    [InlineData(0, 0, false)]
    public void Ball_PassesThroughAFloor_OnlyWhenTheirLayersAreIgnored(int ballLayer, int floorLayer, bool passes)
    {
        using var fixture = new PhysicsFixture();
        fixture.Scene.IgnoreLayerCollision(8, 6);
        fixture.Scene.IgnoreLayerCollision(8, 8);
        fixture.Box(Vector3.Zero, new Vector3(10f, 1f, 10f), layer: floorLayer);
        GameObject ball = fixture.Ball(new Vector3(0f, 3f, 0f), layer: ballLayer);

        fixture.Run(2f);

        // In two seconds a free ball drops about 30 units, so the sign of y separates the two
        // cases clearly.
        Assert.Equal(passes, ball.Transform.Position.Y < 0f);
    }

    [Fact]
    public void IgnoreLayerCollision_IsSymmetricAndCanBeUndone()
    {
        using var fixture = new PhysicsFixture();

        fixture.Scene.IgnoreLayerCollision(8, 6);
        Assert.True(fixture.Scene.GetIgnoreLayerCollision(6, 8));
        fixture.Scene.IgnoreLayerCollision(6, 8, ignore: false);
        Assert.False(fixture.Scene.GetIgnoreLayerCollision(8, 6));
        // Layer masks are ints with one bit a layer, and 32 is past the last bit.
        Assert.Throws<ArgumentOutOfRangeException>(() => fixture.Scene.IgnoreLayerCollision(32, 0));
    }

    [Fact]
    public void RestingBall_MovedToAnIgnoredLayer_FallsThrough()
    {
        using var fixture = new PhysicsFixture();
        fixture.Scene.IgnoreLayerCollision(3, 0);
        fixture.Box(Vector3.Zero, new Vector3(10f, 1f, 10f));
        GameObject ball = fixture.Ball(new Vector3(0f, 1f, 0f));
        fixture.Run(1f);
        Assert.Equal(1f, ball.Transform.Position.Y, 0.05f);

        // The pair (3, 0) was ignored from the start; only the ball's layer changes here, so the
        // contact that already holds it must be given up.
        ball.Layer = 3;
        fixture.Run(1f);

        Assert.True(ball.Transform.Position.Y < 0f, $"y = {ball.Transform.Position.Y}");
    }

    [Fact]
    public void RestingBall_FallsThrough_WhenItsLayerPairIsSwitchedOff()
    {
        using var fixture = new PhysicsFixture();
        fixture.Box(Vector3.Zero, new Vector3(10f, 1f, 10f), layer: 6);
        GameObject ball = fixture.Ball(new Vector3(0f, 1f, 0f), layer: 8);
        fixture.Run(1f);

        fixture.Scene.IgnoreLayerCollision(8, 6);
        fixture.Run(1f);

        Assert.True(ball.Transform.Position.Y < 0f, $"y = {ball.Transform.Position.Y}");
    }
}
