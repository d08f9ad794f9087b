/*
 * Exercises what a pad does when a line of coins lands on it: reading its text, adding or taking
 * coins over time, sending sounds and reporting a loss. Number and coin pads are mostly set up
 * through BuildWithLine. The tests call Resolve directly instead of letting the runner hop, then
 * step the game so that the pad's timed work can run. Where timing or events matter, a HubRecorder
 * opened before Resolve notes them with their frames; 100 ms is six frames.
 */
using System.Numerics;
using Coinhop.Engine;
using Coinhop.Game;
using Coinhop.Tests.Harness;

namespace Coinhop.Tests.Run;

public sealed class PadTests : IDisposable
{
    private readonly TrackFixture track = new();

    public void Dispose() => track.Dispose();

    /// <summary>Builds a track whose first feature has the pad in the middle lane, and grows the line to <paramref name="coins"/>.</summary>
    private PlatformController BuildWithLine(string pad, int coins)
    {
        track.UseTrack(track.Feature("", "", pad, "", ""));
        track.Build();
        // The build already gives one coin, so the loop starts at 1: for a line of 5 it makes four
        // more.
        for (int i = 1; i < coins; i++)
            GameObject.Instantiate(track.Scene.CoinTemplate!, Vector3.Zero, Quaternion.Identity);
        track.Game.Step();
        Assert.Equal(coins, track.Coins.Count);
        // Child 0 of the road is the start pad, so the tested feature is child 1; lane 2 is the
        // middle one, at x = 0.
        return track.PadAt(1, 2);
    }

    /// <summary>
    /// In "+35" only the 3 counts, so 1 becomes 4. Division takes line / n coins in whole numbers:
    /// 5 / 2 takes 2 and leaves 3, 1 / 2 takes none, and 3 / 1 takes the whole line, which loses
    /// the level. "x2" adds two coins and does not double, so 7 becomes 9; a capital X changes
    /// nothing and is silent.
    /// </summary>
    public static TheoryData<string, int, int, bool, string, bool> Pads => new()
    {
        // text, line, line at the end, lost, sound, positive colour
        { "+3", 2, 5, false, "CoinIncrease", true },
        { "-3", 3, 0, true, "CoinDecrease", false },
        { "-3", 4, 1, false, "CoinDecrease", false },
        { "/2", 5, 3, false, "CoinDecrease", false },
        { "/2", 1, 1, false, "CoinDecrease", false },
        { "/1", 3, 0, true, "CoinDecrease", false },
        { "x2", 7, 9, false, "CoinIncrease", false },
        { "X2", 3, 3, false, "", true },
        { "+35", 1, 4, false, "CoinIncrease", true },
    };

    [Theory]
    [MemberData(nameof(Pads))]
    public void APadText_ColoursTheNumber_AndAddsOrTakesItsCoins_OneEvery100ms(string text, int line, int expected, bool lost, string sound, bool positive)
    {
        PlatformController pad = BuildWithLine(text, line);
        Text label = pad.myCanvas!.GetComponentInChildren<Text>()!;
        Assert.Equal(text, label.Value);
        Assert.Equal(positive ? track.Values.PositiveNumbersColor : track.Values.NegativeNumbersColor, label.Color);

        using var tape = new HubRecorder("SendSound", "SendHaptic", "LevelLost", "FinishLineReached", "PlinkoReached", "RemoveCoin");
        int start = Time.FrameCount;
        pad.Resolve(track.Coins);
        // Ninety frames are ample: the longest change in the table is three coins, six frames
        // apart.
        track.Game.StepSeconds(1.5f);

        Assert.Equal(expected, track.Coins.Count);
        Assert.Equal(lost ? 1 : 0, tape.Count("LevelLost"));
        if (lost)
            Assert.Equal(start, tape.FramesOf("LevelLost")[0]); // before the first coin goes
        // The tape also holds haptics, losses and removals, so just the sound entries are
        // compared; a row with an empty sound expects none.
        Assert.Equal(sound.Length == 0 ? [] : ["SendSound " + sound], tape.Texts.Where(n => n.StartsWith("SendSound ", StringComparison.Ordinal)));
        List<int> removals = tape.FramesOf("RemoveCoin");
        Assert.Equal(Math.Max(0, line - expected), removals.Count);
        // The first coin goes in the frame of Resolve itself and the others six frames apart:
        // three removals fall on start, start + 6 and start + 12.
        for (int i = 0; i < removals.Count; i++)
            Assert.Equal(start + 6 * i, removals[i]);
    }

    [Fact]
    public void AddedCoins_AppearAtTheTail_EachOnTheOneBefore()
    {
        PlatformController pad = BuildWithLine("+3", 2);
        GameObject tail = track.Coins[^1];
        // Moved away from the head, so that the position of the new coins shows which coin they
        // were placed on.
        tail.Transform.Position = new Vector3(0f, 0f, -4f);
        track.Values.CoinsFollowSpeed = 0f; // nobody closes up: each coin stays where it was made
        pad.Resolve(track.Coins);
        track.Game.StepSeconds(0.5f);

        Assert.Equal(5, track.Coins.Count);
        Assert.All(track.Coins.Skip(2), c => Assert.Equal(new Vector3(0f, 0f, -4f), c.Transform.Position));
        // The new coins must form a chain: coin 3 follows coin 2, not the old tail at index 1.
        for (int i = 2; i < 5; i++)
            Assert.Same(track.Coins[i - 1].Transform, track.Coins[i].GetComponent<CoinFollow>()!.coinToFollow);
    }

    [Fact]
    public void ACoinPad_ShowsACoin_ThatGoesWhenLandedOn_AndEveryLandingAddsACoin()
    {
        PlatformController pad = BuildWithLine("coin", 1);
        Assert.Equal(1, pad.coinSpawnPosition!.ChildCount);
        Assert.False(pad.myCanvas!.Enabled);

        pad.Resolve(track.Coins);
        track.Game.StepSeconds(0.3f);
        Assert.Equal(0, pad.coinSpawnPosition.ChildCount);
        Assert.Equal(2, track.Coins.Count);

        // The shown coin is already gone, yet this landing adds one as well, taking the line from
        // 2 to 3.
        pad.Resolve(track.Coins);
        track.Game.StepSeconds(0.3f);
        Assert.Equal(3, track.Coins.Count);
    }

    [Fact]
    public void APlainPad_Bounces_AndTheFinishPad_KeepsItsLooksAndDoesNothing()
    {
        track.UseTrack(track.Feature("", "", "", "", ""));
        track.Build();
        PlatformController plain = track.PadAt(1, 2);
        // The finish comes after the start pad and the one feature, so it is child 2 of the road.
        PlatformController finish = track.Scene.Road.GetChild(2).GameObject.GetComponentInChildren<PlatformController>()!;
        Assert.Same(track.Material, plain.GetComponent<MeshRenderer>()!.SharedMaterial);
        Assert.Equal("Template pad", finish.GetComponent<MeshRenderer>()!.SharedMaterial!.Name);
        Assert.True(finish.myCanvas!.Enabled);

        using var tape = new HubRecorder("SendSound", "SendHaptic", "LevelLost", "FinishLineReached", "PlinkoReached", "RemoveCoin");
        plain.Resolve(track.Coins);
        finish.Resolve(track.Coins);
        track.Game.StepSeconds(0.5f);
        Assert.Equal(["SendSound Bounce"], tape.Texts);
        Assert.Single(track.Coins);
    }

    [Fact]
    public void APadWithBothFlags_KeepsItsTemplateText_ShowsNoCoin_AndAppliesItsNumber()
    {
        GameObject feature = track.Feature("", "", "+2", "", "");
        // Pads are added in lane order, so index 2 is the middle lane. The flag has to be set on
        // the template before the build, because the pads on the road are made from it.
        PlatformController template = feature.GetComponentsInChildren<PlatformController>(includeInactive: true)[2];
        template.HasCoin = true;
        track.UseTrack(feature);
        track.Build();
        PlatformController pad = track.PadAt(1, 2);
        Assert.Equal("template", pad.myCanvas!.GetComponentInChildren<Text>()!.Value);
        Assert.Equal(0, pad.coinSpawnPosition!.ChildCount);

        pad.Resolve(track.Coins);
        track.Game.StepSeconds(0.5f);
        Assert.Equal(3, track.Coins.Count);
    }

    [Theory]
    [InlineData("-3", 5)]
    [InlineData("+3", 1)]
    public void APadStillAddingOrTaking_WhenTheLevelIsBuiltAgain_LeavesTheNewLineAlone(string text, int line)
    {
        PlatformController pad = BuildWithLine(text, line);
        pad.Resolve(track.Coins);
        // The first coin was handled in the frame of Resolve and the second is due six frames
        // later, so the restart falls between the two. Work left over from the old level would
        // lengthen the new line of one coin or empty it.
        track.Game.StepFrames(5); // the pad's next coin is due in the next frame
        EventsManager.OnLevelRestart();
        track.Game.StepSeconds(0.5f);
        Assert.Single(track.Coins);
    }

    [Theory]
    [InlineData("+")]
    [InlineData("-a")]
    public void ABadText_LogsAnError_AfterItsSound_AndChangesNothing(string text)
    {
        PlatformController pad = BuildWithLine(text, 2);
        using var tape = new HubRecorder("SendSound", "SendHaptic", "LevelLost", "FinishLineReached", "PlinkoReached", "RemoveCoin");
        pad.Resolve(track.Coins);
        track.Game.StepSeconds(0.5f);
        Assert.Equal(2, track.Coins.Count);
        // The tape listens for all the names above, so a single entry means that beside the sound
        // there was no haptic, loss or removal.
        Assert.Single(tape.Texts);
        Assert.Contains(track.Game.Log.Lines, l => l.Level == LogLevel.Error && l.Text.Contains(text, StringComparison.Ordinal));
    }
}
