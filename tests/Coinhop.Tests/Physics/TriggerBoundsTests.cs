using System.Numerics;
using Coinhop.Engine;

namespace Coinhop.Tests.PhysicsTests;

/// <summary>
/// Which shapes a trigger reports near the edges of its bounds: the search settles shapes deep inside a box trigger
/// and shapes outside its bounds without the exact test, and must give the exact answer everywhere else.
/// </summary>
public class TriggerBoundsTests
{
    public static TheoryData<string, float, Vector3, bool> Cases => new()
    {
        // a 2×2×2 box at the origin, a ball of radius 0.2
        { "box", 0f, Vector3.Zero, true },
        { "box", 0f, new Vector3(1.1f, 0f, 0f), true },
        // the ball's bounds overlap the box's corner, the ball does not
        { "box", 0f, new Vector3(1.15f, 1.15f, 0f), false },
        // turned a quarter about y (as the board is): still all of its bounds
        { "box", 90f, new Vector3(0.5f, -0.5f, 0.5f), true },
        { "box", 90f, new Vector3(1.15f, 0f, 1.15f), false },
        // turned 45° about z: the ball lies inside the bounds of the diamond, outside the diamond itself
        { "box", 45f, new Vector3(1.1f, 1.1f, 0f), false },
        { "box", 45f, new Vector3(0.9f, 0f, 0f), true },
        // a ball trigger of radius 1: inside its bounds' corner is outside the ball
        { "ball", 0f, new Vector3(0.9f, 0.9f, 0f), false },
        { "ball", 0f, new Vector3(0.5f, 0.5f, 0f), true },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Trigger_ReportsABall_ExactlyWhenTheyOverlap(string shape, float turn, Vector3 at, bool reported)
    {
        using var fixture = new PhysicsFixture();
        var gate = new GameObject("Gate");
        gate.Transform.Rotation = Quaternion.CreateFromAxisAngle(turn == 90f ? Vector3.UnitY : Vector3.UnitZ, turn * MathF.PI / 180f);
        if (shape == "box")
            gate.AddComponent<BoxCollider>().Size = new Vector3(2f, 2f, 2f);
        else
            gate.AddComponent<SphereCollider>().Radius = 1f;
        gate.GetComponent<Collider>()!.IsTrigger = true;
        var recorder = gate.AddComponent<ContactRecorder>();
        GameObject ball = fixture.Ball(at, 0.2f);
        ball.GetComponent<Rigidbody>()!.UseGravity = false;

        fixture.World.Step(1f / 60f);

        Assert.Equal(reported, recorder.Triggers.Count == 1);
    }

    [Fact]
    public void BallsEnteringInOneStep_AreReportedInTheOrderTheyWereMade_WhereverTheyAre()
    {
        using var fixture = new PhysicsFixture();
        GameObject gate = fixture.Box(Vector3.Zero, new Vector3(8f, 8f, 2f), trigger: true, name: "Gate");
        var recorder = gate.AddComponent<ContactRecorder>();
        var balls = new List<GameObject>();
        for (int i = 0; i < 16; i++)
        {
            GameObject ball = fixture.Ball(new Vector3(20f + i, 0f, 0f), 0.2f, name: "Ball " + i);
            ball.GetComponent<Rigidbody>()!.UseGravity = false;
            balls.Add(ball);
        }
        fixture.World.Step(1f / 60f);

        // scattered over the gate in an order of their own
        var rng = new Random(3);
        foreach (GameObject ball in balls.OrderBy(_ => rng.Next()))
            ball.Transform.Position = new Vector3((float)rng.NextDouble() * 6f - 3f, (float)rng.NextDouble() * 6f - 3f, 0f);
        fixture.World.Step(1f / 60f);

        Assert.Equal(balls.Select(b => b.Name), recorder.Triggers.Select(c => c.Name));
    }
}
