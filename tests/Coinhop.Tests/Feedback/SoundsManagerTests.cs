/*
 * Checks how sound names raised on EventsManager turn into plays on a limited pool of sources,
 * including the throttle on PlinkoHit, unknown names and the on/off switch. Two tests build the
 * full scene; the others use SoundRig.Create to choose the pool size and throttle delay
 * themselves. The recording device enters the session before either is built. Stepping the harness
 * is what ends clips, frees their sources and runs down the throttle window.
 */
using Coinhop.Engine;
using Coinhop.Game;
using Coinhop.Tests.Harness;

namespace Coinhop.Tests.Feedback;

public sealed class SoundsManagerTests : IDisposable
{
    private readonly GameHarness game = GameHarness.Empty();
    private readonly FakeAudioDevice device = new();

    public SoundsManagerTests() => game.Session.Audio = device;

    public void Dispose()
    {
        game.Dispose();
    }

    [Fact]
    public void EveryName_PlaysItsOwnClip_FromTheScenesPool()
    {
        game.BuildScene();
        SoundsManager sounds = game.Scene.Sounds;
        Assert.Same(game.Scene.PlayerData.GameObject, sounds.GameObject);
        // PlinkoHit is the first name sent below and would be dropped inside this window.
        game.StepSeconds(sounds.delayTimer + 0.05f); // past the rod hit's first window

        string[] names = ["PlinkoHit", "Win", "Lose", "Confetti", "Multiplier", "Bounce", "CoinIncrease", "CoinDecrease", "Coin"];
        foreach (string name in names)
        {
            EventsManager.OnSendSound(name);
            game.StepSeconds(1.5f); // every clip has ended: the pool is free again
        }
        // The lost level plays "Lose" by itself, which accounts for the extra last entry expected
        // below.
        EventsManager.OnLevelLost();

        Assert.Equal([.. names, "Lose"], device.Played);
        Assert.DoesNotContain(game.Log.Lines, l => l.Text.StartsWith("Audio with name", StringComparison.Ordinal));
    }

    [Fact]
    public void FullPool_DropsTheFourthSound_UntilASourceIsFree()
    {
        SoundRig rig = SoundRig.Create(poolSize: 3, delayTimer: 0.1f);
        game.Step();

        EventsManager.OnSendSound("Win");      // 1.2 s
        EventsManager.OnSendSound("Lose");     // 1.3 s
        EventsManager.OnSendSound("Confetti"); // 0.5 s
        EventsManager.OnSendSound("Bounce");
        EventsManager.OnSendSound("Coin");
        // Sounds beyond the pool are dropped without a log line. They are not queued either: after
        // the wait, only the Bounce sent again is heard.
        Assert.Equal(["Win", "Lose", "Confetti"], device.Played);
        Assert.Empty(game.Log.Lines);

        game.StepSeconds(0.55f); // the confetti has ended, the other two still sound
        EventsManager.OnSendSound("Bounce");
        Assert.Equal(["Win", "Lose", "Confetti", "Bounce"], device.Played);
        // Confetti was the third sound and held the third source, so the new Bounce must reuse
        // that one; the next check shows the pool is handed out in order.
        Assert.Same(rig.Sources[2], device.Plays[^1].Source);
        Assert.Equal(device.Plays.Select(p => p.Source).Take(3), rig.Sources);
    }

    [Fact]
    public void PlinkoHit_SoundsAtMostOncePerWindow_CountedFromCreationAndFromTheLastHit()
    {
        SoundRig.Create(poolSize: 6, delayTimer: 0.5f);
        int Hits() => device.Played.Count(n => n == "PlinkoHit");

        EventsManager.OnSendSound("PlinkoHit");
        game.StepSeconds(0.4f);
        EventsManager.OnSendSound("PlinkoHit");
        Assert.Equal(0, Hits()); // the window opens when the manager is made

        // Now 0.55 s after creation. Had the dropped hit at 0.4 s restarted the 0.5 s window, this
        // one would be dropped too.
        game.StepSeconds(0.15f);
        EventsManager.OnSendSound("PlinkoHit");
        EventsManager.OnSendSound("PlinkoHit");
        Assert.Equal(1, Hits());

        game.StepSeconds(0.25f); // half a window later
        EventsManager.OnSendSound("PlinkoHit");
        EventsManager.OnSendSound("Bounce"); // other names are not held back
        Assert.Equal(1, Hits());
        Assert.Contains("Bounce", device.Played);

        // Now 1.1 s after creation and 0.55 s after the hit that sounded; the hit dropped at 0.8 s
        // must not have moved the window.
        game.StepSeconds(0.3f); // past the window of the hit that sounded
        EventsManager.OnSendSound("PlinkoHit");
        Assert.Equal(2, Hits());
        game.StepSeconds(0.4f); // that hit opened a new window
        EventsManager.OnSendSound("PlinkoHit");
        Assert.Equal(2, Hits());
    }

    /// <summary>
    /// Names must match exactly: case, a plural or a leading space makes them unknown.
    /// </summary>
    [Theory]
    [InlineData("plinkohit")]
    [InlineData("WIN")]
    [InlineData("Coins")]
    [InlineData(" Bounce")]
    [InlineData("")]
    public void UnknownName_LogsItsLine_AndPlaysNothing(string name)
    {
        SoundRig.Create(poolSize: 3, delayTimer: 0f);
        game.Step();

        EventsManager.OnSendSound(name);

        Assert.Empty(device.Played);
        Assert.Equal([new LogLine(LogLevel.Info, "Audio with name " + name + " doesn't exist.")], game.Log.Lines);
    }

    [Fact]
    public void SwitchedOff_PlaysNothing_LeavesPlayingSoundsAlone_AndSaysNothing()
    {
        game.BuildScene();
        game.Step();
        EventsManager.OnSendSound("Win");

        EventsManager.OnEnableSound(false);
        EventsManager.OnSendSound("Coin");
        // An unknown name is not even logged while sound is off, unlike in the test above.
        EventsManager.OnSendSound("NoSuchSound");
        EventsManager.OnLevelLost();
        Assert.Equal(["Win"], device.Played);
        Assert.Empty(device.Stopped);
        Assert.DoesNotContain(game.Log.Lines, l => l.Text.StartsWith("Audio with name", StringComparison.Ordinal));

        EventsManager.OnEnableSound(true);
        EventsManager.OnSendSound("Coin");
        Assert.Equal(["Win", "Coin"], device.Played);
    }
}
