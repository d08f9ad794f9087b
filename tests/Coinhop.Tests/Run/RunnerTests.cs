/*
 * Pins down, frame by frame, how the runner moves along a track: hops, landings, stalls over gaps,
 * the finish, the jump to the board and the drop of coins there. Each test sets its values, lays
 * and builds a track, starts the run, and then steps the game while reading positions, coin counts
 * or recorded events. The frame numbers rest on one rule: the start makes the first move, a hop
 * takes MovePoints frames, and one rest frame follows in which the landing is judged. Delays in
 * seconds count as 60 frames each.
 */
using System.Numerics;
using Coinhop.Engine;
using Coinhop.Game;
using Coinhop.Tests.Harness;

namespace Coinhop.Tests.Run;

public sealed class RunnerTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so no track is shared between tests.
    /// </summary>
    private readonly TrackFixture track = new();

    public void Dispose() => track.Dispose();

    private Vector3 RunnerAt => track.Player.Transform.Position;

    private GameObject PlainRow() => track.Feature("", "", "", "", "");

    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    public void AHop_MovesOnePointAFrame_ThenRestsOneFrameOnItsEnd(int movePoints)
    {
        track.Values.MovePoints = movePoints;
        track.UseTrack(PlainRow(), PlainRow());
        track.BuildAndStart();

        // the frame of the start makes the first move; then one point a frame, one rest frame per hop
        var z = new List<float> { RunnerAt.Z };
        // Two hops take 2 * (movePoints + 1) frames and the start's own move is already in the
        // list, hence one less: 9 steps for 4 points, 3 steps for 1.
        for (int i = 0; i < 2 * (movePoints + 1) - 1; i++)
        {
            track.Game.Step();
            z.Add(RunnerAt.Z);
        }

        // With 4 points this gives 1.25, 2.5, 3.75, 5, 5 and then 6.25 up to 10, 10; the repeated
        // value is the rest frame.
        var expected = new List<float>();
        for (int hop = 0; hop < 2; hop++)
        {
            for (int k = 1; k <= movePoints; k++)
                expected.Add(hop * 5f + 5f * k / movePoints);
            expected.Add(hop * 5f + 5f);
        }
        Assert.Equal(expected, z, (a, b) => MathF.Abs(a - b) < 1e-4f);
        Assert.Equal(0f, RunnerAt.Y, 5);
    }

    [Fact]
    public void AHopOfLengthZero_BouncesOnTheSpot_PeakingAtHalfTheBounceHeight()
    {
        track.Values.MovePoints = 4;
        track.Values.BounceHeight = 3f;
        // The second row lies 0 beyond the first, so the first hop has no length and only the
        // height changes.
        track.UseLevel((PlainRow(), 0), (PlainRow(), 0), (track.Finish(), 5));
        track.BuildAndStart();

        var heights = new List<float> { RunnerAt.Y };
        for (int i = 0; i < 4; i++)
        {
            track.Game.Step();
            heights.Add(RunnerAt.Y);
        }

        // The heights fit 1.5 * 4t(1 - t), with 1.5 being half of BounceHeight: at t = 1/4 that is
        // 1.5 * 0.75 = 1.125. The second zero is the rest frame.
        Assert.Equal([1.125f, 1.5f, 1.125f, 0f, 0f], heights, (a, b) => MathF.Abs(a - b) < 1e-4f);
        Assert.Equal(0f, RunnerAt.Z);
        Assert.False(track.Player.OnEmptyTile); // the landing test found the pad it bounced on
    }

    [Fact]
    public void OnEmptyGround_TheRunnerStalls_LosingAHeadCoinAtOnce_AndOneEveryDelay_UntilSteeredOntoAPad()
    {
        track.Values.MovePoints = 50;
        track.Values.CoinsRemoveSecondsDelay = 0.2f;
        track.UseTrack(track.Feature("", "", "+5", "", ""), track.Feature("", "", null, "", ""), PlainRow());
        track.BuildAndStart();
        // The start made move 1, so 49 steps end the first hop, the 50th is the landing and the
        // 51st is move 1 of the next hop. The 49 steps after that bring the runner over the gap,
        // just before its landing is judged.
        track.Game.StepFrames(51); // on "+5": five coins join 0.1 s apart during the next hop
        track.Game.StepFrames(49);
        Assert.Equal(6, track.Coins.Count);
        Assert.False(track.Player.OnEmptyTile);

        track.Game.Step(); // the landing frame over the gap
        Assert.True(track.Player.OnEmptyTile);
        Assert.Equal(5, track.Coins.Count);
        float stallZ = RunnerAt.Z;

        var counts = new List<int>();
        for (int i = 0; i < 24; i++)
        {
            track.Game.Step();
            counts.Add(track.Coins.Count);
        }
        // A delay of 0.2 s is 12 frames, so coins go at the 12th and 24th step: 11 counts of 5, 12
        // of 4 and one of 3.
        Assert.Equal(Enumerable.Repeat(5, 11).Concat(Enumerable.Repeat(4, 12)).Append(3), counts);
        Assert.Equal(stallZ, RunnerAt.Z);

        // steered onto the next lane's pad: the next landing test ends the stall, the frame after hops on
        track.Hold(0f);
        // The press frame only sets the point the drag is measured from; without this step the
        // next Hold would be the press and move nothing.
        track.Game.Step();
        track.Hold(1f);
        track.Game.Step();
        Assert.Equal(1f, RunnerAt.X, 3);
        Assert.False(track.Player.OnEmptyTile);
        Assert.Equal(stallZ, RunnerAt.Z);
        track.Game.Step();
        Assert.True(RunnerAt.Z > stallZ);
        track.Game.StepSeconds(1f);
        Assert.Equal(3, track.Coins.Count);
    }

    [Fact]
    public void TheFinishPad_RaisesFinishLineReached_AndPlinkoReachedTwoFramesLater_ThenTheJumpStartsOverTheEntrance()
    {
        track.Values.MovePoints = 3;
        track.UseTrack(track.Feature(null, "", "", "", null));
        using var tape = new HubRecorder("SendSound", "SendHaptic", "LevelLost", "FinishLineReached", "PlinkoReached", "RemoveCoin");
        track.BuildAndStart();
        track.Hold(0f);
        track.Game.Step();
        track.Hold(-1f); // the runner runs in lane −1 on the finish
        // The limit of ten steps is enough: two hops of three moves and a rest each take 8 frames.
        for (int i = 0; i < 10 && tape.Count("FinishLineReached") == 0; i++)
            track.Game.Step();

        int finish = Assert.Single(tape.FramesOf("FinishLineReached"));
        Assert.Contains((finish, "SendHaptic Light"), tape.Entries.Select(e => (e.Frame, e.Text)));
        Assert.Empty(tape.FramesOf("PlinkoReached"));
        Vector3 onFinish = RunnerAt;
        Assert.Equal(-1f, onFinish.X, 3);

        track.Game.Step();
        Assert.Empty(tape.FramesOf("PlinkoReached"));
        track.Game.Step();
        Assert.Equal([finish + 2], tape.FramesOf("PlinkoReached"));
        Vector3 entrance = GameManager.Instance.plinkoEntrance.Position;
        // When the jump begins, the runner is already at the entrance's x, having left lane −1
        // within one frame, while its z is still that of the finish.
        Assert.Equal(new Vector3(entrance.X, 0f, onFinish.Z), RunnerAt);

        // The jump takes MovePoints frames, here 3, and ends exactly on the entrance.
        track.Game.StepFrames(3);
        Assert.Equal(entrance, RunnerAt);
    }

    [Fact]
    public void TheRunner_DropsItsCoinsIntoTheBoard_OneEveryDelay_FirstAtOnce()
    {
        track.Values.MovePoints = 30;
        track.Values.CoinsRemoveSecondsDelay = 0.25f;
        track.UseTrack(track.Feature("", "", "+2", "", ""));
        track.BuildAndStart();
        using var tape = new HubRecorder("SendSound", "SendHaptic", "LevelLost", "FinishLineReached", "PlinkoReached", "RemoveCoin");
        var counts = new List<int>();
        while (tape.Count("PlinkoReached") == 0)
            track.Game.Step();
        // Covers the 30 frames of the jump and three drops 15 frames apart (0.25 s). counts[i] is
        // read i + 1 frames after PlinkoReached, so the drops show at indexes 30, 45 and 60.
        for (int i = 0; i < 30 + 1 + 31; i++)
        {
            track.Game.Step();
            counts.Add(track.Coins.Count);
        }
        // the jump's last point, then the first drop in the next frame and one every 15 frames
        Assert.Equal(3, counts[29]);
        Assert.Equal(2, counts[30]);
        Assert.Equal(2, counts[44]);
        Assert.Equal(1, counts[45]);
        Assert.Equal(0, counts[60]);
    }

    [Fact]
    public void ABuild_PutsTheRunnerBackAtTheOrigin_WithOneNewCoin_AndNothingRunning()
    {
        track.Values.MovePoints = 5;
        track.UseTrack(track.Feature("", "", "+3", "", ""), track.Feature(null, null, null, null, null));
        track.BuildAndStart();
        track.Game.StepSeconds(1.5f); // stalled over the gap, losing coins
        Assert.True(track.Player.OnEmptyTile);
        int routines = track.Game.World.Scheduler.RunningRoutineCount;
        // Makes sure something is running before the restart; otherwise the later count of zero
        // would prove nothing.
        Assert.True(routines > 0);

        EventsManager.OnLevelRestart();
        // Read before any step: the position and the stall flag are reset within the event call
        // itself, while the new coin is looked at one frame later.
        Assert.Equal(Vector3.Zero, RunnerAt);
        Assert.False(track.Player.OnEmptyTile);
        track.Game.Step();
        GameObject coin = Assert.Single(track.Coins);
        Assert.Equal(Vector3.Zero, coin.Transform.Position);
        Assert.Equal(0, track.Game.World.Scheduler.RunningRoutineCount);
        track.Game.StepSeconds(1f);
        Assert.Single(track.Coins); // no stall left running
    }

    [Fact]
    public void TheCounter_ShowsTheLineLength_OverTheHeadCoin_AndHidesWhenTheLineIsEmpty()
    {
        track.Values.MovePoints = 10;
        track.UseTrack(track.Feature("", "", "+2", "", ""), track.Feature(null, null, null, null, null));
        track.BuildAndStart();
        // The landing on "+2" comes at step 10, where the first coin joins; the second joins six
        // frames later, at step 16. The landing over the gap comes at step 21, so step 18 sees a
        // settled line of 1 + 2 = 3.
        track.Game.StepFrames(18); // both coins of "+2" have joined; the next landing is over the gap
        Text counter = track.Player.counter!;
        Assert.True(counter.Enabled);
        Assert.Equal("3", counter.Value);
        CoinCounter holder = counter.Transform.Parent!.GameObject.GetComponent<CoinCounter>()!;
        Assert.Same(track.Coins[0], holder.objectToFollow);
        Assert.Equal(track.Coins[0].Transform.Position + new Vector3(holder.xOffset, holder.YOffset, 0f), holder.Transform.Position);

        using var tape = new HubRecorder("SendSound", "SendHaptic", "LevelLost", "FinishLineReached", "PlinkoReached", "RemoveCoin");
        track.Game.StepSeconds(2f); // the stall drains the line
        Assert.Empty(track.Coins);
        // The loss is raised once, when the line runs out, and is not repeated during the frames
        // that follow.
        Assert.Equal(1, tape.Count("LevelLost"));
        Assert.False(counter.Enabled);
        // With no head coin left, the holder is attached to the runner, so it still has an object
        // to follow.
        Assert.Same(track.Player.GameObject, holder.objectToFollow);
    }
}
