/*
 * Averages each frame's interleaved channels into one float, then resamples to the output rate and
 * scales to 16-bit; the raylib device builds its sounds from the result.
 */
using Coinhop.Engine;

namespace Coinhop.Desktop.Audio;

/// <summary>A clip as 16-bit mono samples at the output rate: channels mixed down, rate changed by linear interpolation.</summary>
public static class MonoPcm
{
    public const int OutputRate = 44100;

    public static short[] Convert(AudioClip clip)
    {
        ReadOnlySpan<float> samples = clip.Samples;
        int channels = clip.Channels;
        int frames = clip.FrameCount;
        var mono = new float[frames];
        for (int f = 0; f < frames; f++)
        {
            float sum = 0f;
            for (int c = 0; c < channels; c++)
                sum += samples[f * channels + c];
            mono[f] = sum / channels;
        }

        // 100 frames at 22050 Hz become 200, with a step of 0.5.
        int outFrames = clip.SampleRate == OutputRate ? frames : (int)Math.Round((double)frames * OutputRate / clip.SampleRate);
        var pcm = new short[outFrames];
        double step = (double)clip.SampleRate / OutputRate;
        for (int i = 0; i < outFrames; i++)
        {
            double at = i * step;
            // The last outputs can fall past the final frame: position 99.5 gives a = b = 99,
            // which holds that sample.
            int a = Math.Min((int)at, frames - 1);
            int b = Math.Min(a + 1, frames - 1);
            float t = (float)(at - a);
            float v = mono[a] + (mono[b] - mono[a]) * t;
            // Saturates samples beyond full scale, which the cast could otherwise wrap.
            pcm[i] = (short)Math.Clamp(MathF.Round(v * 32767f), -32768f, 32767f);
        }
        return pcm;
    }
}
