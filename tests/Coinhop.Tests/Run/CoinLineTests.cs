/*
 * Tests the line of coins behind the runner: how coins leave it, how the rest link up again, how
 * they follow, and how they drop into the board. BuildWithLine gives each test a line of a known
 * length on an empty track, and the tests then call the line manager directly or step the game.
 * Coins are moved by hand where a test needs them over a gap or at a drop point. LevelLost is
 * counted with a HubRecorder, since emptying the line must raise it during a run and not on the
 * board.
 */
using System.Numerics;
using Coinhop.Engine;
using Coinhop.Game;
using Coinhop.Tests.Harness;

namespace Coinhop.Tests.Run;

public sealed class CoinLineTests : IDisposable
{
    private readonly TrackFixture track = new();

    public void Dispose() => track.Dispose();

    /// <summary>
    /// The build itself brings the first coin, so the loop starts at 1 and adds coins - 1 more, one
    /// unit apart behind it. The step lets the new coins join the line before the count is checked.
    /// </summary>
    private void BuildWithLine(int coins)
    {
        track.UseTrack(track.Feature("", "", "", "", ""));
        track.Build();
        for (int i = 1; i < coins; i++)
            GameObject.Instantiate(track.Scene.CoinTemplate!, new Vector3(0f, 0f, -i), Quaternion.Identity);
        track.Game.Step();
        Assert.Equal(coins, track.Coins.Count);
    }

    private static CoinFollow Follow(GameObject coin) => coin.GetComponent<CoinFollow>()!;

    [Fact]
    public void RemovingTheHead_LetsItFall_AndRelinksTheRest()
    {
        BuildWithLine(3);
        // Taken before the removal, after which the indexes in track.Coins point at other coins.
        GameObject head = track.Coins[0];
        GameObject second = track.Coins[1];
        GameObject third = track.Coins[2];

        head.Transform.Position = new Vector3(6f, 0f, 0f); // over no pad
        track.Line.RemoveCoins();

        Assert.Equal([second, third], track.Coins);
        // The new head must follow the runner and no longer the coin that fell; the third coin
        // keeps its link to the second.
        Assert.Same(track.Player.Transform, Follow(second).coinToFollow);
        Assert.Same(second.Transform, Follow(third).coinToFollow);
        Assert.False(Follow(head).Enabled);
        Assert.NotNull(head.GetComponent<Rigidbody>());
        Assert.True(head.GetComponent<SphereCollider>()!.Enabled);

        float y = head.Transform.Position.Y;
        track.Game.StepSeconds(0.5f);
        Assert.True(head.Transform.Position.Y < y - 0.5f); // falls from where it was
    }

    [Fact]
    public void EmptyingTheLine_LosesTheLevelOnce_DuringARun_AndNotOnTheBoard()
    {
        BuildWithLine(1);
        using var tape = new HubRecorder("LevelLost");
        GameManager.Instance.GameStarted = true;
        track.Line.RemoveCoins();
        // The line is already empty here, and neither this call nor the one from the tail may
        // report the loss again.
        track.Line.RemoveCoins();
        track.Line.RemoveCoinsFromTail();
        Assert.Equal(1, tape.Count("LevelLost"));

        EventsManager.OnLevelRestart();
        track.Game.Step();
        GameManager.Instance.GameStarted = true;
        // With the board reached, an empty line is the normal end of a level, so the count must
        // stay at 1.
        GameManager.Instance.PlinkoReached = true;
        track.Line.RemoveCoins();
        Assert.Empty(track.Coins);
        Assert.Equal(1, tape.Count("LevelLost"));
    }

    [Fact]
    public void TheHead_TakesTheRunnersTurn_AndTheOthersCloseUpOnTheCoinAhead()
    {
        BuildWithLine(3);
        track.Player.Transform.Rotation = Rotations.Euler(0f, 20f, 0f);
        // 6 a second over 60 frames is 0.1. A coin one unit behind the one ahead would move 0.1 in
        // the next frame.
        track.Values.CoinsFollowSpeed = 6f; // a tenth of the gap a frame
        Vector3 secondBefore = track.Coins[1].Transform.Position;
        Vector3 headAt = track.Coins[0].Transform.Position;
        track.Game.Step();

        Assert.Equal(track.Player.Transform.Rotation, track.Coins[0].Transform.Rotation);
        Assert.Equal(headAt, track.Coins[0].Transform.Position);
        // The gap is measured from positions read before the step, because the coins have already
        // moved once while the line was built.
        Vector3 expected = secondBefore + (headAt - secondBefore) * 0.1f;
        Assert.True(Vector3.Distance(expected, track.Coins[1].Transform.Position) < 1e-4f);

        // standing still, the line closes up into one stack
        track.Game.StepSeconds(3f);
        Assert.All(track.Coins, c => Assert.True(Vector3.Distance(headAt, c.Transform.Position) < 0.01f));
    }

    [Fact]
    public void TheSpawnWave_RunsHeadToTail_OneCoinAFrame_AndAnotherAnimateOnlyAddsSparkles()
    {
        BuildWithLine(4);
        int sparklesBefore = CountSparkles();
        track.Line.Animate();
        // The wave is already running, so this call must not restart it; it adds its sparkle and
        // nothing else.
        track.Line.Animate();
        Assert.Equal(sparklesBefore + 2, CountSparkles());

        var playing = new List<int>();
        for (int frame = 0; frame < 5; frame++)
        {
            // Counted before the step, so the first entry shows that Animate starts the head at
            // once. Each step then adds one coin, and the second 4 shows that the head is still
            // playing when the wave has reached the tail.
            playing.Add(track.Coins.Count(c => c.GetComponent<Animator>()!.IsPlaying(PlayerCoinLineManager.SpawnAnimation)));
            track.Game.Step();
        }
        Assert.Equal([1, 2, 3, 4, 4], playing);
        Assert.False(track.Line._isAnimating);
    }

    private int CountSparkles() => track.Game.World.Objects.Count(o => !o.IsDestroyed && o.Name == "CoinSparkle");

    [Fact]
    public void ADroppedCoin_GlidesToADropPoint_ThenFallsHeldInTheBoardsPlane_AndTheNewHeadStays()
    {
        BuildWithLine(3);
        GameObject dropped = track.Coins[0];
        GameObject next = track.Coins[1];
        Vector3 nextAt = next.Transform.Position;
        Transform entrance = GameManager.Instance.plinkoEntrance;
        // One unit short of the drop point along Z, which sets the length of the glide.
        dropped.Transform.Position = entrance.GetChild(0).Position + new Vector3(0f, 0f, -1f);
        entrance.GetChild(1).Position = entrance.GetChild(0).Position; // either choice is the same point
        Vector3 dropPoint = entrance.GetChild(0).Position;

        track.Line.DropCoins();
        Assert.Equal([next, track.Coins[1]], track.Coins);
        Assert.True(Follow(dropped)._isDroped);
        // No body while it glides, or physics would pull the coin off its way to the drop point.
        Assert.Null(dropped.GetComponent<Rigidbody>());

        // The glide takes 0.5 s, or 30 frames; 0.55 s leaves three frames to spare.
        track.Game.StepSeconds(0.55f); // 1 unit at 2 units a second: there by now
        Rigidbody body = dropped.GetComponent<Rigidbody>()!;
        Assert.Equal(RigidbodyConstraints.FreezePositionZ, body.Constraints);
        Assert.True(dropped.GetComponent<SphereCollider>()!.Enabled);
        Assert.Equal(dropPoint.Z, dropped.Transform.Position.Z, 4);
        track.Game.StepSeconds(0.5f);
        Assert.Equal(dropPoint.Z, dropped.Transform.Position.Z, 4);
        // More than a second after the drop the new head still stands where it was, so it doesn't
        // move up into the gap.
        Assert.Equal(nextAt, next.Transform.Position);
    }

    /// <summary>
    /// With no distance to glide, the body has to be added within DropCoins itself: no step is
    /// taken before the check.
    /// </summary>
    [Fact]
    public void ACoinDroppedOnItsDropPoint_IsReleasedInTheSameFrame()
    {
        BuildWithLine(1);
        GameObject coin = track.Coins[0];
        Transform entrance = GameManager.Instance.plinkoEntrance;
        entrance.GetChild(1).Position = entrance.GetChild(0).Position;
        coin.Transform.Position = entrance.GetChild(0).Position;
        track.Line.DropCoins();
        Assert.NotNull(coin.GetComponent<Rigidbody>());
    }
}
