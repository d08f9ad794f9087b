/*
 * Covers three separate things: how the scheduler catches up on repeating calls, how an audio
 * device lets go of a destroyed source, and how PauseEffects treats sound and camera shake. The
 * repeat tests count Ticker.Tick calls over a known span of game time cut into frames of a
 * sixtieth of a second. The other two hand a FakeAudioDevice to the code and read what it
 * recorded.
 */
using System.Numerics;
using Coinhop.Desktop.Platform;
using Coinhop.Desktop.Window;
using Coinhop.Engine;

namespace Coinhop.Tests.Regression;

/// <summary>Repeating calls faster than the frame rate, sound voices of destroyed sources, and what the pause menu stops.</summary>
public sealed class SmallFaultTests : IDisposable
{
    private const float Frame = 1f / 60f;
    private readonly World world = new() { CatchCallbackExceptions = false };

    public void Dispose()
    {
        world.Dispose();
    }

    /// <summary>
    /// The expected count is one second divided by the period, plus one for the call at 0 s: 1 /
    /// 0.25 + 1 = 5. At 0.005 s a single frame spans three or four periods, so calls must be made
    /// up within the frame.
    /// </summary>
    [Theory]
    [InlineData(0.005f, 201)] // 0 s, 0.005 s, … 1 s
    [InlineData(0.01f, 101)]
    [InlineData(0.25f, 5)]
    public void InvokeRepeating_FasterThanTheFrameRate_CatchesUpEveryPeriodThatPassed(float period, int callsInOneSecond)
    {
        Ticker ticker = new GameObject("Ticker").AddComponent<Ticker>();
        world.Step(Frame);
        ticker.InvokeRepeating(nameof(Ticker.Tick), 0f, period);

        world.Advance(1f, Frame);

        // One fewer is allowed because the last call falls right at the end of the second, where
        // rounding in the summed frame times can leave it just out of reach.
        Assert.InRange(ticker.Calls, callsInOneSecond - 1, callsInOneSecond);
    }

    [Fact]
    public void InvokeRepeating_WithAZeroPeriod_FiresOnceAFrame()
    {
        Ticker ticker = new GameObject("Ticker").AddComponent<Ticker>();
        world.Step(Frame);
        ticker.InvokeRepeating(nameof(Ticker.Tick), 0f, 0f);
        world.Advance(1f, Frame);
        // A zero period has no number of missed calls to make up, so the rule is one call for each
        // of the 60 frames.
        Assert.Equal(60, ticker.Calls);
    }

    [Fact]
    public void InvokeRepeating_CancelledFromInsideTheCall_StopsCatchingUp()
    {
        Ticker ticker = new GameObject("Ticker").AddComponent<Ticker>();
        ticker.CancelAfter = 3;
        world.Step(Frame);
        // At 0.001 s a frame spans about 16 periods, so the third call comes in the middle of a
        // catch-up, which has to notice the cancel before its next call.
        ticker.InvokeRepeating(nameof(Ticker.Tick), 0f, 0.001f);
        world.Advance(0.5f, Frame);
        Assert.Equal(3, ticker.Calls);
    }

    [Fact]
    public void DestroyingASource_LetsTheDeviceReleaseItsVoice()
    {
        var device = new FakeAudioDevice();
        AudioDevice.Current = device;
        var obj = new GameObject("Speaker");
        AudioSource source = obj.AddComponent<AudioSource>();
        source.Clip = ClipSynth.Tone("beep", 440f, 440f, 0.2f);
        world.Step(Frame);
        source.Play();

        GameObject.Destroy(obj);
        world.Step(Frame);

        Assert.Equal(new[] { source }, device.Released);
    }

    [Fact]
    public void ThePauseMenu_HoldsTheSoundsAndEndsTheCameraShake_AndTheSoundsGoOnAfterIt()
    {
        var device = new FakeAudioDevice();
        Camera camera = new GameObject("Camera").AddComponent<Camera>();
        var shake = new ShakeHaptics();
        var effects = new PauseEffects(shake);
        shake.Play(HapticPattern.Warning);
        effects.Frame(paused: false, Frame, device);
        // Proves that the shake is running; without this the zero offsets below would show
        // nothing.
        Assert.NotEqual(Vector3.Zero, camera.ShakeOffset);

        effects.Frame(paused: true, Frame, device);
        // The second paused frame must not pause the device again, hence the count of one.
        effects.Frame(paused: true, Frame, device);

        Assert.Equal(1, device.PauseCount);
        Assert.True(device.Paused);
        Assert.Equal(Vector3.Zero, camera.ShakeOffset);
        effects.Frame(paused: false, Frame, device);
        Assert.False(device.Paused);
        // Sounds are held and go on, but the shake is ended: it must not pick up again after the
        // pause.
        Assert.Equal(Vector3.Zero, camera.ShakeOffset);
    }

    public sealed class Ticker : Behaviour
    {
        public int Calls { get; private set; }

        /// <summary>
        /// Calls is 1 or more when it is compared, so the default of -1 does not match and the
        /// ticker is not cancelled.
        /// </summary>
        public int CancelAfter { get; set; } = -1;

        public void Tick()
        {
            Calls++;
            if (Calls == CancelAfter)
                CancelInvoke();
        }
    }
}
