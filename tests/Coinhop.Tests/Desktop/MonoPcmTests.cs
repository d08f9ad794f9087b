/*
 * Checks the conversion of float clips to 16-bit mono at the output rate: mixing, resampling and
 * clipping.
 */
using Coinhop.Desktop.Audio;
using Coinhop.Engine;

namespace Coinhop.Tests.Desktop;

public class MonoPcmTests
{
    [Fact]
    public void StereoClip_IsMixedDownToOneChannel()
    {
        var clip = new AudioClip("stereo", [1f, 0f, 0.5f, -0.5f, -1f, -1f], MonoPcm.OutputRate, channels: 2);

        short[] pcm = MonoPcm.Convert(clip);

        // Samples are interleaved in left and right pairs and averaged: (1 + 0) / 2 = 0.5, and 0.5
        // × 32767 rounds to 16384.
        Assert.Equal([16384, 0, -32767], pcm);
    }

    [Fact]
    public void ClipAtAnotherRate_IsResampledToTheOutputRate_KeepingItsLength()
    {
        // One second of sound at 22,050 Hz, which must become 44,100 output samples.
        var samples = new float[22050];
        for (int i = 0; i < samples.Length; i++)
            samples[i] = i % 2 == 0 ? 0.5f : -0.5f;
        var clip = new AudioClip("half rate", samples, 22050);

        short[] pcm = MonoPcm.Convert(clip);

        Assert.Equal(44100, pcm.Length);
        Assert.Equal(16384, pcm[0]);
        // halfway between a +0.5 and a -0.5 sample
        Assert.Equal(0, pcm[1]);
    }

    [Fact]
    public void SamplesBeyondFullScale_AreClipped()
    {
        var clip = new AudioClip("loud", [2f, -3f], MonoPcm.OutputRate);

        // The limits are those of a short, so -3 ends at -32768, although a plain -1 gives -32767.
        Assert.Equal([32767, -32768], MonoPcm.Convert(clip));
    }
}
