/*
 * Follows the camera through a run: behind the runner on the track, over to the board, and back to
 * its start on a restart. Each test builds an empty track, then moves the runner or raises the
 * game's events and reads the camera's transform. The transition begins inside the event call
 * itself, so its first move is checked without a step in between.
 */
using System.Numerics;
using Coinhop.Engine;
using Coinhop.Game;

namespace Coinhop.Tests.Run;

public sealed class CameraTests : IDisposable
{
    private readonly TrackFixture track = new();

    public void Dispose() => track.Dispose();

    private Transform CameraTransform => track.Scene.Camera.Transform;

    [Fact]
    public void TheCamera_FollowsAlongZOnly_GlidesToTheBoard_AndReturnsToItsStartAtTheNextBuild()
    {
        track.UseTrack(track.Feature("", "", "", "", ""));
        track.Build();
        Vector3 start = CameraTransform.Position;
        Quaternion startTurn = CameraTransform.Rotation;
        Assert.Equal(-track.Values.CameraZDistance, start.Z, 4);

        // X and Y change as well, to show that the camera ignores them and takes over Z alone.
        track.Player.Transform.Position = new Vector3(1.5f, 1f, 7f);
        track.Game.Step();
        Assert.Equal(new Vector3(start.X, start.Y, 7f - track.Values.CameraZDistance), CameraTransform.Position);
        Assert.Equal(startTurn, CameraTransform.Rotation);

        track.Values.CameraTransitionMoveSpeed = 6f;
        Vector3 from = CameraTransform.Position;
        Vector3 destination = GameManager.Instance.plinkoCameraPosition.Position;
        EventsManager.OnPlinkoReached();
        // 6 units a second at 60 frames a second is 0.1 unit, so the camera must be that much
        // nearer after one frame's move.
        Assert.True(Vector3.Distance(from, destination) - Vector3.Distance(CameraTransform.Position, destination) is > 0.099f and < 0.101f);
        Vector3 look = track.Scene.Camera.GetComponent<CameraMove>()!.lookPosition!.Position;
        Assert.True(Vector3.Dot(CameraTransform.Forward, Vector3.Normalize(look - CameraTransform.Position)) > 0.9999f);

        // Enough for 180 units at this speed; the exact comparison shows that the camera stops on
        // the point without overshooting.
        track.Game.StepSeconds(30f);
        Assert.Equal(destination, CameraTransform.Position);

        EventsManager.OnLevelRestart();
        Assert.Equal(start, CameraTransform.Position);
        Assert.True(Rotations.Angle(startTurn, CameraTransform.Rotation) < 0.01f);
        track.Game.Step();
        Assert.Equal(start, CameraTransform.Position); // following again, the runner back at the origin
    }

    [Fact]
    public void AFastTransition_ArrivesInItsFirstFrame()
    {
        track.UseTrack(track.Feature("", "", "", "", ""));
        track.Build();
        // About 16,667 units in one frame, far more than the way to the board, so the move has to
        // be cut off at the destination.
        track.Values.CameraTransitionMoveSpeed = 1e6f;
        track.Game.Step();
        EventsManager.OnPlinkoReached();
        Assert.Equal(GameManager.Instance.plinkoCameraPosition.Position, CameraTransform.Position);
    }
}
