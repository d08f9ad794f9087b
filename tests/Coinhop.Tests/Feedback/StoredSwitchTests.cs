/*
 * Checks that the sound and vibration switches are read from the key-value store when the scene
 * starts and are written back when changed. One test seeds the store, the other switches both off
 * and restarts the harness on the same data folder. The recording devices belong to the session,
 * so they stay in place across the restart.
 */
using Coinhop.Engine;
using Coinhop.Game;
using Coinhop.Tests.Harness;

namespace Coinhop.Tests.Feedback;

public sealed class StoredSwitchTests : IDisposable
{
    private readonly GameHarness game = GameHarness.Empty();
    private readonly FakeAudioDevice speakers = new();
    private readonly FakeHaptics motor = new();

    public StoredSwitchTests()
    {
        game.Session.Audio = speakers;
        game.Session.Haptics = motor;
    }

    public void Dispose()
    {
        game.Dispose();
    }

    [Theory]
    [InlineData(null, true)]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(2, false)]  // only 1 means on
    [InlineData(-1, false)]
    public void TheStoredValues_DecideWhetherTheGameStartsWithSoundAndVibration(int? stored, bool on)
    {
        // Null leaves both keys unset, as in a new data folder, and the game then starts with both
        // on. Seeding must come before BuildScene.
        if (stored is { } value)
        {
            game.Store.SetInt("Sound", value);
            game.Store.SetInt("Haptics", value);
        }
        game.BuildScene();
        game.Step();
        game.StepSeconds(0.3f); // past both throttle windows

        EventsManager.OnSendSound("Win");
        EventsManager.OnSendHaptic("Light");

        Assert.Equal(on ? ["Win"] : [], speakers.Played);
        Assert.Equal(on ? [HapticPattern.LightImpact] : [], motor.Played);
    }

    [Fact]
    public void SwitchingOff_IsKept_ForTheNextStart()
    {
        game.BuildScene();
        game.Step();
        EventsManager.OnEnableSound(false);
        EventsManager.OnEnableHaptics(false);

        // Restart opens the store anew from its file, so the choices must have reached the disk.
        game.Restart();
        game.Step();
        game.StepSeconds(0.3f);
        EventsManager.OnSendSound("Win");
        EventsManager.OnSendHaptic("Light");

        Assert.Empty(speakers.Played);
        Assert.Empty(motor.Played);
    }
}
