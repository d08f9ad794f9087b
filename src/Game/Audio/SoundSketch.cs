using Coinhop.Engine;

namespace Coinhop.Game.Audio;

/// <summary>
/// A short mono sound put together from notes and noise bursts, then scaled to a chosen peak. Every voice fades
/// in from silence and back out to silence at its own ends, so overlapping voices and the clip's ends never click.
/// </summary>
internal sealed class SoundSketch
{
    public const int SampleRate = 44100;

    // the shortest fade at a voice's ends: about 4 ms, long enough that no edge is heard as a click
    private const float EdgeSeconds = 0.004f;

    // overtones above this are left out rather than folded back as harsh aliases
    private const float HighestPartialHz = 16000f;

    private readonly float[] data;

    public SoundSketch(float seconds)
    {
        data = new float[Frames(seconds)];
    }

    /// <summary>
    /// A note of <paramref name="seconds"/> from <paramref name="at"/>: its pitch glides from <paramref name="hz"/>
    /// to <paramref name="toHz"/> as the ear hears it (by ratio), its loudness falls by e every 1/<paramref name="decay"/>
    /// seconds. <paramref name="overtones"/> are the levels of the 2nd, 3rd, ... harmonics against the fundamental.
    /// A note still sounding at its end fades over <paramref name="release"/> rather than stopping short.
    /// </summary>
    public SoundSketch Note(
        float at,
        float seconds,
        float hz,
        float toHz,
        float level,
        float decay,
        ReadOnlySpan<float> overtones = default,
        float attack = EdgeSeconds,
        float vibratoHz = 0f,
        float vibratoDepth = 0f,
        float release = EdgeSeconds)
    {
        int start = Frames(at);
        int frames = Math.Min(Frames(seconds), data.Length - start);
        if (frames <= 1)
            return this;

        float highest = Math.Max(hz, toHz) * (1f + vibratoDepth);
        int partials = 0;
        while (partials < overtones.Length && highest * (partials + 2) < HighestPartialHz)
            partials++;

        float ratio = toHz / hz;
        double phase = 0;
        for (int i = 0; i < frames; i++)
        {
            float t = (float)i / SampleRate;
            float along = (float)i / (frames - 1);
            double f = hz * MathF.Pow(ratio, along);
            if (vibratoDepth > 0f)
                f *= 1f + vibratoDepth * MathF.Sin(MathF.Tau * vibratoHz * t);
            phase += f / SampleRate;
            phase -= Math.Floor(phase);

            float angle = MathF.Tau * (float)phase;
            float wave = MathF.Sin(angle);
            for (int k = 0; k < partials; k++)
                wave += overtones[k] * MathF.Sin(angle * (k + 2));

            data[start + i] += level * Envelope(i, frames, attack, decay, release) * wave;
        }
        return this;
    }

    /// <summary>
    /// A burst of noise: <paramref name="brightness"/> from near 0 (a dull rumble) to 1 (a hiss); the lowest
    /// rumble is always taken out so a burst sounds like a puff of air, not a thump.
    /// </summary>
    public SoundSketch Noise(float at, float seconds, float level, float decay, float brightness, int seed)
    {
        int start = Frames(at);
        int frames = Math.Min(Frames(seconds), data.Length - start);
        if (frames <= 1)
            return this;

        uint state = (uint)seed * 2654435761u | 1u;
        float keep = Math.Clamp(brightness, 0.01f, 1f);
        float low = 0f;
        float rumble = 0f;
        for (int i = 0; i < frames; i++)
        {
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            float white = (state >> 8) / 8388608f - 1f;
            low += (white - low) * keep;
            rumble += (low - rumble) * 0.02f;
            data[start + i] += level * Envelope(i, frames, EdgeSeconds, decay, EdgeSeconds) * (low - rumble);
        }
        return this;
    }

    /// <summary>The loudest a clip's samples may reach: headroom for a few sounds at once.</summary>
    public const float PeakCeiling = 0.9f;

    /// <summary>
    /// The finished clip, levelled to a loudness: scaled so its RMS over the whole clip is <paramref name="loudnessDb"/>
    /// decibels of full scale, or less where that would lift its loudest sample over <see cref="PeakCeiling"/>.
    /// Levelling by loudness rather than by peak keeps a long, soft-edged fanfare as loud as a short, dense one.
    /// </summary>
    public AudioClip Finish(string name, float loudnessDb)
    {
        if (loudnessDb is >= 0f or < -60f)
            throw new ArgumentOutOfRangeException(nameof(loudnessDb), loudnessDb, "A clip's loudness lies between -60 dB and full scale.");
        float loudest = 0f;
        double energy = 0;
        foreach (float sample in data)
        {
            loudest = Math.Max(loudest, MathF.Abs(sample));
            energy += sample * (double)sample;
        }
        if (loudest > 0f)
        {
            float rms = (float)Math.Sqrt(energy / data.Length);
            float gain = MathF.Min(MathF.Pow(10f, loudnessDb / 20f) / rms, PeakCeiling / loudest);
            for (int i = 0; i < data.Length; i++)
                data[i] *= gain;
        }
        return new AudioClip(name, data, SampleRate);
    }

    /// <summary>A clip's loudness: its RMS over the whole clip, in decibels of full scale.</summary>
    public static float LoudnessDb(ReadOnlySpan<float> samples)
    {
        double energy = 0;
        foreach (float sample in samples)
            energy += sample * (double)sample;
        return samples.Length == 0 || energy <= 0 ? float.NegativeInfinity : (float)(10 * Math.Log10(energy / samples.Length));
    }

    /// <summary>A raised-cosine rise over the attack, the decay, and a raised-cosine fall over the release at the voice's end.</summary>
    private static float Envelope(int i, int frames, float attackSeconds, float decay, float releaseSeconds)
    {
        float edge = Math.Clamp(releaseSeconds * SampleRate, EdgeSeconds * SampleRate, frames / 2f);
        float attack = Math.Clamp(attackSeconds * SampleRate, 1f, frames / 2f);
        float rise = i < attack ? 0.5f - 0.5f * MathF.Cos(MathF.PI * i / attack) : 1f;
        int fromEnd = frames - 1 - i;
        float fall = fromEnd < edge ? 0.5f - 0.5f * MathF.Cos(MathF.PI * fromEnd / edge) : 1f;
        return rise * fall * MathF.Exp(-decay * i / SampleRate);
    }

    private static int Frames(float seconds) => Math.Max(0, (int)MathF.Round(seconds * SampleRate));
}
