/*
 * Checks audio playback, the rules for building clips and the synthesised sounds. The playback
 * tests open a ModelScene first, then usually put a FakeAudioDevice in the static
 * AudioDevice.Current, which records the clip names played and the sources stopped. A source's
 * IsPlaying is judged by stepping the scene past the clip's length, not by anything the device
 * reports. The clip tests need no scene and look at the samples directly.
 */
using Coinhop.Engine;

namespace Coinhop.Tests.Models;

public class AudioTests
{
    /// <summary>
    /// 22050 samples at 44100 a second last 0.5 seconds, or 30 scene steps.
    /// </summary>
    private static AudioClip HalfSecondClip() => new("Coin", new float[22050], 44100);

    private static AudioSource MakeSource(out FakeAudioDevice device)
    {
        device = new FakeAudioDevice();
        AudioDevice.Current = device;
        AudioSource source = new GameObject("Source").AddComponent<AudioSource>();
        source.Clip = HalfSecondClip();
        return source;
    }

    [Fact]
    public void IsPlaying_TurnsFalseOnceTheClipsLengthHasPassed()
    {
        using var scene = new ModelScene();
        AudioSource source = MakeSource(out FakeAudioDevice device);
        scene.Step();

        source.Play();
        Assert.True(source.IsPlaying);
        // Steps 29 and 30 lie on either side of the clip's end, so a playback time that is one
        // step out fails here.
        scene.Step(29);
        Assert.True(source.IsPlaying);
        scene.Step();
        Assert.False(source.IsPlaying);
        Assert.Equal(new[] { "Coin" }, device.Played);
    }

    [Fact]
    public void Sound_GoesOnWhileTheGameIsPaused()
    {
        using var scene = new ModelScene();
        AudioSource source = MakeSource(out _);
        source.Play();

        // A time scale of zero stops scaled game time, yet the clip must still end after its 30
        // steps, so playback has to run on unscaled time.
        Time.TimeScale = 0f;
        scene.Step(20);
        Assert.True(source.IsPlaying);
        scene.Step(10);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void StopAndDisable_EndThePlayback_AndAMissingClipPlaysNothing()
    {
        using var scene = new ModelScene();
        AudioSource source = MakeSource(out FakeAudioDevice device);

        source.Play();
        source.Stop();
        Assert.False(source.IsPlaying);
        source.Play();
        source.GameObject.SetActive(false);
        Assert.False(source.IsPlaying);
        // The source is listed once for Stop and once for being deactivated, since both must reach
        // the device as well as clear IsPlaying.
        Assert.Equal(new[] { source, source }, device.Stopped);

        source.GameObject.SetActive(true);
        source.Clip = null;
        source.Play();
        Assert.False(source.IsPlaying);
        // The count stays at the two earlier plays: with a null clip, Play returns without a call
        // to the device or an exception.
        Assert.Equal(2, device.Played.Count);
    }

    [Fact]
    public void WithNoDevice_SourcesStillTrackPlayback()
    {
        using var scene = new ModelScene();
        // Playback is timed by the source itself, so game code that waits on IsPlaying works the
        // same with no sound output.
        AudioDevice.Current = null;
        AudioSource source = new GameObject("Source").AddComponent<AudioSource>();
        source.Clip = HalfSecondClip();

        source.Play();

        Assert.True(source.IsPlaying);
    }

    /// <summary>
    /// The cases are a zero rate, zero channels, and 9 samples that cannot be shared evenly between
    /// 2 channels. ThrowsAny also accepts types derived from ArgumentException.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 10)]
    [InlineData(44100, 0, 10)]
    [InlineData(44100, 2, 9)]
    public void ClipWithABadShape_IsRefused(int rate, int channels, int samples)
    {
        Assert.ThrowsAny<ArgumentException>(() => new AudioClip("Bad", new float[samples], rate, channels));
    }

    [Fact]
    public void Pcm16_RoundTripsExactly_AndStereoLengthCountsFrames()
    {
        // Both ends of the 16-bit range are here, as they are where a wrong scale or rounding
        // would overflow or lose a step. Six samples in 2 channels make 3 frames, which at 3
        // frames a second last 1 second.
        short[] pcm = { 0, 16384, -16384, 32767, -32768, 100 };

        AudioClip clip = AudioClip.FromPcm16("Stereo", pcm, 3, channels: 2);

        Assert.Equal(3, clip.FrameCount);
        Assert.Equal(1f, clip.Length, 5);
        Assert.Equal(pcm, clip.ToPcm16());
    }

    public static TheoryData<string, float> Recipes() => new()
    {
        { "Blip", 0.08f },
        { "Chime", 0.6f },
        { "Thud", 0.12f },
        { "Sequence", 0.3f },
    };

    [Theory]
    [MemberData(nameof(Recipes))]
    public void SynthesisedClips_HaveTheirLength_StayInRange_AndEndSilent(string recipe, float seconds)
    {
        // Sequence falls to the default arm: three notes of 0.1 seconds give the 0.3 listed in
        // Recipes.
        AudioClip clip = recipe switch
        {
            "Blip" => ClipSynth.Blip(),
            "Chime" => ClipSynth.Chime(),
            "Thud" => ClipSynth.Thud(),
            _ => ClipSynth.Sequence("Lose", new[] { 440f, 330f, 220f }, 0.1f),
        };

        Assert.Equal(seconds, clip.Length, 3);
        float peak = 0f;
        foreach (float s in clip.Samples)
            peak = Math.Max(peak, Math.Abs(s));
        // The lower bound catches a silent clip, and the upper one catches samples beyond full
        // scale.
        Assert.InRange(peak, 0.05f, 1f);
        Assert.True(Math.Abs(clip.Samples[0]) < 0.01f, "starts without a click");
        Assert.True(Math.Abs(clip.Samples[^1]) < 0.01f, "ends without a click");
    }

    [Fact]
    public void Noise_IsTheSameForTheSameSeed()
    {
        // The names differ on purpose, so the samples may depend on the seed but not on the name.
        Assert.Equal(ClipSynth.Noise("A", 0.05f, seed: 7).Samples.ToArray(), ClipSynth.Noise("B", 0.05f, seed: 7).Samples.ToArray());
        Assert.NotEqual(ClipSynth.Noise("A", 0.05f, seed: 7).Samples.ToArray(), ClipSynth.Noise("C", 0.05f, seed: 8).Samples.ToArray());
    }
}
