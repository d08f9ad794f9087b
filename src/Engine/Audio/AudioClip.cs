namespace Coinhop.Engine;

/// <summary>A sound: PCM samples as floats from -1 to 1, interleaved by channel, at a sample rate.</summary>
public sealed class AudioClip
{
    private readonly float[] samples;

    public AudioClip(string name, float[] samples, int sampleRate, int channels = 1)
    {
        ArgumentNullException.ThrowIfNull(samples);
        if (sampleRate <= 0)
            throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "A sample rate is a positive number of samples per second.");
        if (channels <= 0)
            throw new ArgumentOutOfRangeException(nameof(channels), channels, "A clip has one channel or more.");
        if (samples.Length % channels != 0)
            throw new ArgumentException($"{samples.Length} samples do not divide into {channels} channels.", nameof(samples));
        Name = name;
        this.samples = samples;
        SampleRate = sampleRate;
        Channels = channels;
    }

    /// <summary>A clip from 16-bit samples, as read from a WAV file.</summary>
    public static AudioClip FromPcm16(string name, ReadOnlySpan<short> pcm, int sampleRate, int channels = 1)
    {
        float[] data = new float[pcm.Length];
        for (int i = 0; i < pcm.Length; i++)
            data[i] = pcm[i] / 32768f;
        return new AudioClip(name, data, sampleRate, channels);
    }

    public string Name { get; }

    /// <summary>Interleaved samples, -1 to 1.</summary>
    public ReadOnlySpan<float> Samples => samples;

    public int SampleRate { get; }

    public int Channels { get; }

    /// <summary>Samples per channel.</summary>
    public int FrameCount => samples.Length / Channels;

    /// <summary>Duration in seconds.</summary>
    public float Length => (float)FrameCount / SampleRate;

    /// <summary>The samples as 16-bit integers, clipped, for devices that want them.</summary>
    public short[] ToPcm16()
    {
        short[] pcm = new short[samples.Length];
        for (int i = 0; i < samples.Length; i++)
            pcm[i] = (short)Math.Clamp(MathF.Round(samples[i] * 32768f), -32768f, 32767f);
        return pcm;
    }

    public override string ToString() => Name;
}
