/*
 * Checks which vibration requests raised on the static EventsManager reach the device once the
 * throttle window, the on/off switch and the name lookup have had their say. Requests go in as
 * events, time moves only when the harness is stepped, and results are read from device.Played and
 * from the haptic lines of the captured log. Tests that are not about the first window call
 * StartGame first, because a request made inside that window is dropped.
 */
using Coinhop.Engine;
using Coinhop.Game;
using Coinhop.Tests.Harness;

namespace Coinhop.Tests.Feedback;

public sealed class HapticsManagerTests : IDisposable
{
    private readonly GameHarness game = GameHarness.WithScene();
    private readonly FakeHaptics device = new();

    /// <summary>
    /// Field initialisers run before this, so the scene is already built when the double goes in,
    /// but no frame has run yet.
    /// </summary>
    public HapticsManagerTests() => game.Session.Haptics = device;

    public void Dispose()
    {
        game.Dispose();
    }

    private float Delay => game.Scene.Haptics.hapticsDelay;

    private IEnumerable<string> HapticLines => game.Log.Infos.Where(l => l == "vibrate" || l.StartsWith("Haptic ", StringComparison.Ordinal));

    /// <summary>Steps past the window that the first frame opens.</summary>
    private void StartGame()
    {
        game.Step();
        game.StepSeconds(Delay + 0.05f);
        game.Log.Clear();
    }

    [Fact]
    public void NoVibration_InTheFirstWindow_AfterTheFirstFrame()
    {
        game.Step();
        EventsManager.OnSendHaptic("Light");
        // Stops 0.04 s short of the window; the 0.06 s step below then ends 0.02 s past it.
        game.StepSeconds(Delay - 0.04f);
        EventsManager.OnSendHaptic("Light");
        Assert.Empty(device.Played);

        game.StepSeconds(0.06f);
        EventsManager.OnSendHaptic("Light");
        Assert.Equal([HapticPattern.LightImpact], device.Played);
    }

    [Fact]
    public void RequestsInsideTheWindow_AreDropped_WithoutRestartingIt()
    {
        StartGame();

        EventsManager.OnSendHaptic("Light");
        EventsManager.OnSendHaptic("Light");
        Assert.Equal([HapticPattern.LightImpact], device.Played);
        Assert.Equal(["vibrate"], HapticLines);

        game.StepSeconds(Delay / 2f);
        EventsManager.OnLevelLost(); // its warning comes too soon after the landing
        Assert.Equal([HapticPattern.LightImpact], device.Played);

        // Both halves and one frame make Delay + 1/60 s since the landing. Had the dropped warning
        // restarted the window, only half of it would have passed and the win would stay silent.
        game.StepSeconds(Delay / 2f + 1f / 60f); // one window after the vibration that played
        EventsManager.OnLevelWon();
        Assert.Equal([HapticPattern.LightImpact, HapticPattern.MediumImpact], device.Played);
        Assert.Equal(["vibrate", "vibrate"], HapticLines);
    }

    [Theory]
    [InlineData("Warning", HapticPattern.Warning)]
    [InlineData("Light", HapticPattern.LightImpact)]
    [InlineData("Medium", HapticPattern.MediumImpact)]
    public void KnownNames_PlayTheirPattern(string name, HapticPattern pattern)
    {
        StartGame();
        EventsManager.OnSendHaptic(name);
        Assert.Equal([pattern], device.Played);
        Assert.Equal(["vibrate"], HapticLines);
    }

    [Theory]
    [InlineData("Heavy")]
    [InlineData("light")]
    [InlineData("")]
    public void UnknownName_LogsItsLine_AndPlaysTheWarning_WhichOpensTheWindow(string name)
    {
        StartGame();

        EventsManager.OnSendHaptic(name);
        // Dropped because the fallback warning opened the window, just as a known pattern would.
        EventsManager.OnSendHaptic("Light");

        Assert.Equal([HapticPattern.Warning], device.Played);
        Assert.Equal(["vibrate", "Haptic " + name + " not found. Playing 'Warning' Haptic instead"], HapticLines);
    }

    [Fact]
    public void SwitchedOff_DropsEverything_AndTheSwitchFollowsTheEvent()
    {
        StartGame();
        EventsManager.OnEnableHaptics(false);
        EventsManager.OnSendHaptic("Light");
        EventsManager.OnSendHaptic("Nonsense");
        EventsManager.OnLevelLost();
        Assert.Empty(device.Played);
        Assert.Empty(HapticLines);

        // No time is stepped before the next request, so it plays only if the requests dropped
        // while off opened no window.
        EventsManager.OnEnableHaptics(true);
        EventsManager.OnSendHaptic("Light");
        Assert.Equal([HapticPattern.LightImpact], device.Played);
    }
}
