/*
 * Checks that dragging the pointer moves the runner sideways and turns it, by stepping frames with
 * the pointer held over chosen world x positions. The constructor builds the track but starts no
 * run, so the runner does not hop and its x changes through the drag alone. A press sets the
 * reference point, and each later frame on the plane moves the runner by the difference from the
 * last point.
 */
using System.Numerics;
using Coinhop.Game;

namespace Coinhop.Tests.Run;

public sealed class SteeringTests : IDisposable
{
    private readonly TrackFixture track = new();

    public SteeringTests()
    {
        track.UseTrack(track.Feature("", "", "", "", ""));
        track.Build();
    }

    public void Dispose() => track.Dispose();

    private PlayerMove Player => track.Player;

    private float X => Player.Transform.Position.X;

    [Fact]
    public void TheRunner_FollowsTheDragOneToOne_WithinTheBand_AndLastMouseXPointKeepsFollowingTheFinger()
    {
        track.Hold(0.5f);
        track.Game.Step();
        Assert.Equal(0f, X, 3); // the press frame sees no drag
        Assert.Equal(Vector3.Zero, Player.turnDirection);

        // The move is the difference from the press point: 1.5 - 0.5 = 1.
        track.Hold(1.5f);
        track.Game.Step();
        Assert.Equal(1f, X, 3);

        track.Hold(6f);
        track.Game.Step();
        Assert.Equal(Player.horizontalThreshold, X, 3);
        // The runner stops at the edge of the band, but the stored point goes on to 6, so the step
        // back to 5 counts as a full -1.
        Assert.Equal(6f, Player.lastMouseXPoint, 2);

        track.Hold(5f); // back by one: moves back at once, no overshoot to make up
        track.Game.Step();
        Assert.Equal(Player.horizontalThreshold - 1f, X, 3);

        track.Hold(-20f);
        track.Game.Step();
        Assert.Equal(-Player.horizontalThreshold, X, 3);
    }

    [Fact]
    public void ADrag_TurnsTheRunnerTowardIt_ATinyDragMovesWithoutTurning_AndTheTurnFades()
    {
        track.Hold(0f);
        track.Game.Step();
        track.Hold(0.005f);
        track.Game.Step();
        Assert.Equal(0.005f, X, 3);
        Assert.Equal(Quaternion.Identity, Player.Transform.Rotation);

        track.Hold(0.5f);
        track.Game.Step();
        Vector3 forward = Player.Transform.Forward;
        // One frame at 400 degrees a second turns about 6.7 degrees, whose sine is about 0.116,
        // just above the limit.
        Assert.True(forward.X > 0.1f, $"turned right: {forward}"); // 400 degrees a second toward the drag

        for (int i = 0; i < 30; i++)
            track.Game.Step(); // the finger rests
        Assert.True(Player.Transform.Forward.X < 1e-3f);
        Assert.Equal(Vector3.Zero, Player.turnDirection);
    }

    [Fact]
    public void APressOffThePlane_KeepsTheOldPoint_SoTheFirstDragHitMovesByTheWholeDifference()
    {
        track.Hold(1f);
        track.Game.Step();
        track.Release();
        track.Game.Step();

        // a press above the horizon misses the steering plane
        track.Game.World.Input.SetPointer(new Vector2(540f, 1919f), held: true);
        track.Game.Step();
        Assert.Equal(1f, Player.lastMouseXPoint, 2);
        Assert.Equal(0f, X, 3);

        track.Hold(2.5f);
        track.Game.Step();
        // The stored point is still 1, from before the release, so the move is 2.5 - 1 = 1.5.
        Assert.Equal(1.5f, X, 2);
    }

    [Fact]
    public void SteeringStops_OnceTheBoardIsReached()
    {
        track.Hold(0f);
        track.Game.Step();
        // Set directly, so that steering is tested without playing a run to the board.
        GameManager.Instance.PlinkoReached = true;
        track.Hold(1f);
        track.Game.Step();
        Assert.Equal(0f, X, 3);
    }
}
