/*
 * Runs coins through the multiplier gates of a real board scene and checks when extra coins
 * appear, when the total is registered and when the labels fade in. A test places a coin on a
 * gate, steps the board's game by frames or seconds, then compares frame numbers and recorded hub
 * events with multiples of the delay from the game values. The board counts the extra coins, while
 * the recorder keeps the text and frame of the three events it is built with. Both belong to one
 * test and are disposed after it.
 */
using System.Numerics;
using Coinhop.Engine;
using Coinhop.Game;
using Coinhop.Tests.Harness;

namespace Coinhop.Tests.Board;

public sealed class MultiplierTests : IDisposable
{
    private readonly BoardScene board = new();
    private readonly HubRecorder events = new("RegisterTotalCoins", "SendSound", "SendHaptic");

    public void Dispose()
    {
        events.Dispose();
        board.Dispose();
    }

    /// <summary>
    /// The delay is set in seconds and the game steps at 60 frames a second, so a delay of 0.1 s
    /// would be 6 frames. Rounding keeps a float product just under a whole number from losing a
    /// frame.
    /// </summary>
    private int DelayFrames => (int)MathF.Round(GameValues.Instance.CoinsRemoveSecondsDelay * 60f);

    /// <summary>
    /// A gate of factor 3 makes 3 - 1 = 2 extra coins, at 0 and 1 delay after the coin enters, then
    /// waits once more and registers at 2 delays.
    /// </summary>
    [Fact]
    public void LineCoinInAFactor3Gate_MakesTwoExtraCoinsADelayApart_AndRegisters3AfterTheSecondWait()
    {
        PlinkoMultiplier gate = board.Gate(3);
        CoinFollow coin = board.CoinHeldAt(gate.Transform.Position);
        var extraAt = new List<int>();
        int seen = 0;

        board.Game.Step();
        int entered = Time.FrameCount;
        Assert.True(coin.ReachedMultiplier);
        Assert.True(gate.text!.GetComponent<Animator>()!.IsPlaying("MultiplierAnim"));
        // Stops at the registration; the cap of four delays is twice the expected wait, so a gate
        // that never registers fails the asserts instead of hanging the test.
        for (int frame = 0; frame < 4 * DelayFrames && !events.Texts.Contains("RegisterTotalCoins 3"); frame++)
        {
            // An offset is noted just when the count grows, so two coins made in one frame would
            // leave a single entry and fail the comparison.
            if (board.ExtraCoins > seen)
            {
                seen = board.ExtraCoins;
                extraAt.Add(Time.FrameCount - entered);
            }
            board.Game.Step();
        }

        Assert.Equal([0, DelayFrames], extraAt);
        int register = events.Texts.IndexOf("RegisterTotalCoins 3");
        Assert.Equal(2 * DelayFrames, events.Entries[register].Frame - entered);
        // The sound and the haptic must directly follow the registration, in this order.
        Assert.Equal(["RegisterTotalCoins 3", "SendSound Multiplier", "SendHaptic Light"], events.Texts.Skip(register).Take(3));
        Assert.Equal(2, board.ExtraCoins);
    }

    [Fact]
    public void CoinsOneAfterAnotherInOneGate_EachMakesItsCoinsADelayApartAndRegistersOnce()
    {
        // the second comes while the first's coins are still coming; the third after both, on a run the gate kept
        PlinkoMultiplier gate = board.Gate(3);
        board.CoinHeldAt(gate.Transform.Position);
        board.Game.StepFrames(DelayFrames / 2);
        board.CoinHeldAt(gate.Transform.Position);
        // The second coin entered half a delay after the first and needs two delays itself, so
        // three more delays let both runs end: two registrations of 3 and 2 + 2 = 4 extra coins.
        board.Game.StepFrames(3 * DelayFrames);
        Assert.Equal([3, 3], events.ArgumentsOf<int>("RegisterTotalCoins"));
        Assert.Equal(4, board.ExtraCoins);

        board.CoinHeldAt(gate.Transform.Position);
        board.Game.Step();
        int entered = Time.FrameCount;
        var extraAt = new List<int>();
        // The step above has already made the third coin's first extra, so starting one below the
        // count lets the loop record it at offset 0.
        int seen = board.ExtraCoins - 1;
        // The inclusive bound steps one frame more than two delays, enough to take in the
        // registration that falls at exactly two delays.
        for (int frame = 0; frame <= 2 * DelayFrames; frame++)
        {
            if (board.ExtraCoins > seen)
            {
                seen = board.ExtraCoins;
                extraAt.Add(Time.FrameCount - entered);
            }
            board.Game.Step();
        }

        Assert.Equal([0, DelayFrames], extraAt);
        Assert.Equal([3, 3, 3], events.ArgumentsOf<int>("RegisterTotalCoins"));
        Assert.Equal(2 * DelayFrames, events.Entries.Last(e => e.Text == "RegisterTotalCoins 3").Frame - entered);
        Assert.Equal(6, board.ExtraCoins);
    }

    /// <summary>
    /// Factor 2 registers 2 and makes one extra coin. Had either coin counted again in a later
    /// gate, there would be a second registration or more extras.
    /// </summary>
    [Fact]
    public void ALineCoinRegistersWithItsFirstGateOnly_AndExtraCoinsNeverRegister()
    {
        CoinFollow coin = board.CoinHeldAt(board.Gate(2).Transform.Position);
        board.Game.StepSeconds(1f);
        Assert.Equal([2], events.ArgumentsOf<int>("RegisterTotalCoins"));
        Assert.Equal(1, board.ExtraCoins);

        // the same coin in another gate, and the extra coin it made tumbling through the gates below it
        coin.Transform.Position = board.Gate(5).Transform.Position;
        board.Game.StepSeconds(3f);

        Assert.Equal([2], events.ArgumentsOf<int>("RegisterTotalCoins"));
        Assert.Equal(1, board.ExtraCoins);
    }

    [Theory]
    [InlineData("reward")]
    [InlineData("next build")]
    public void ExtraCoins_GoWithTheRewardAndWithTheNextBuild_EvenAfterSomeWentOnTheirOwn(string moment)
    {
        board.CoinHeldAt(board.Gate(5).Transform.Position);
        board.CoinHeldAt(board.Gate(4).Transform.Position);
        board.Game.StepSeconds(2f);
        // Factors 5 and 4 make 4 + 3 = 7 extra coins, all out within the two seconds.
        Assert.Equal(7, board.ExtraCoins);
        GameObject gone = board.Game.World.Objects.First(o => o.Name == "Coin (extra)" && !o.IsDestroyed);
        // One coin is destroyed from outside and the step lets that take effect, so the clean-up
        // has to cope with a coin that is already gone.
        GameObject.Destroy(gone);
        board.Game.Step();

        if (moment == "reward")
            EventsManager.OnAwardCoins();
        else
            EventsManager.OnLevelPreload();
        board.Game.Step();

        Assert.Equal(0, board.ExtraCoins);
    }

    [Fact]
    public void Label_StaysHiddenWhileTheRunnerIsFar_AndOnceStartedFadesInFullyEvenIfTheRunnerLeaves()
    {
        GameValues.Instance.DistanceToStartFadeIn = 3f;
        PlinkoMultiplier gate = board.Gate(1);
        Transform runner = GameValues.Instance.PlayerTransform;
        // At 3.5 units the runner is outside the fade distance of 3; below, 2.9 is just inside it.
        runner.Position = gate.Transform.Position - new Vector3(0f, 0f, 3.5f);
        EventsManager.OnLevelRestart();
        board.Game.StepFrames(30);
        Assert.Equal(0f, gate.text!.Color.A);
        Assert.Equal(0f, gate.text.OutlineColor.A);
        Assert.Null(gate.FadeInRoutine);

        runner.Position = gate.Transform.Position - new Vector3(0f, 0f, 2.9f);
        board.Game.Step();
        float perFrame = GameValues.Instance.MultiplierFadeSpeed / 60f;
        Assert.Equal(perFrame, gate.text.Color.A, 4);
        Assert.Equal(gate.text.Color.A, gate.text.OutlineColor.A);
        runner.Position = new Vector3(0f, 0f, -100f);
        // One frame of the fade is already done, so a further 1 / speed seconds is enough to reach
        // full alpha, which must stop at exactly 1.
        board.Game.StepSeconds(1f / GameValues.Instance.MultiplierFadeSpeed);

        Assert.Equal(1f, gate.text.Color.A);
        Assert.True(gate.FadeInRoutine!.IsDone);
        Assert.Equal(Color.White with { A = 1f }, gate.text.Color);
    }

    [Fact]
    public void LevelBuild_HidesTheLabels_AndAMultiplyStillRunningNeverRegisters()
    {
        // With so long a distance, each gate on the board starts its fade wherever the runner is.
        GameValues.Instance.DistanceToStartFadeIn = 1000f;
        board.Game.StepFrames(5);
        Assert.All(board.Gates, g => Assert.True(g.text!.Color.A > 0f));
        board.CoinHeldAt(board.Gate(5).Transform.Position);
        board.Game.StepSeconds(0.3f);

        EventsManager.OnLevelRestart();

        // Checked without a step in between: the restart event itself must clear the labels and
        // drop the fade routines.
        Assert.All(board.Gates, g =>
        {
            Assert.Equal(0f, g.text!.Color.A);
            Assert.Null(g.FadeInRoutine);
        });
        board.Game.StepSeconds(2f);
        Assert.Empty(events.ArgumentsOf<int>("RegisterTotalCoins"));
    }
}
