/*
 * Walks one level through start, loss, rebuild and second start, using taps and the space key,
 * with TapToStart handling the input.
 */
using System.Numerics;
using Coinhop.Engine;
using Coinhop.Game;
using Coinhop.Tests.Harness;

namespace Coinhop.Tests.Run;

public sealed class TapToStartTests : IDisposable
{
    private readonly TrackFixture track = new();

    public void Dispose() => track.Dispose();

    [Fact]
    public void ATapStartsTheBuiltLevel_SpaceToo_AndATapAfterALossBuildsItAgain()
    {
        track.UseTrack(track.Feature("", "", "", "", ""));
        // the stand-in in place of the screen flow, which the scene now has instead
        track.Scene.UIManager.Enabled = false;
        new GameObject("TapToStart").AddComponent<TapToStart>().rewarder = track.Scene.CoinsRewarder;
        track.Build();
        // Created after the first build, so it records only what is built from here on.
        using var builds = new BuildRecorder();

        track.Game.Tap(new Vector2(540f, 600f));
        Assert.True(GameManager.Instance.GameStarted);
        Assert.Equal(1, track.Player.StartMoveCount);
        track.Game.Tap(new Vector2(540f, 600f)); // a tap during the run starts nothing more
        Assert.Equal(1, track.Player.StartMoveCount);

        EventsManager.OnLevelLost();
        track.Game.Step();
        track.Game.Tap(new Vector2(540f, 600f));
        Assert.Single(builds.Built);
        // The tap after a loss only builds; the new level waits for another press before it
        // starts.
        Assert.False(GameManager.Instance.GameStarted);

        track.Game.World.Input.TapKey(Key.Space);
        track.Game.Step();
        Assert.True(GameManager.Instance.GameStarted);
        // The count carries on across builds, so the second start makes it 2.
        Assert.Equal(2, track.Player.StartMoveCount);
    }
}
