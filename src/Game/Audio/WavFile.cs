using Coinhop.Engine;

namespace Coinhop.Game.Audio;

/// <summary>Writes a clip as an uncompressed 16-bit PCM WAV file, the form every sound tool opens.</summary>
public static class WavFile
{
    private const int BitsPerSample = 16;

    public static void Write(Stream output, AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(output);
        ArgumentNullException.ThrowIfNull(clip);
        short[] pcm = clip.ToPcm16();
        int blockAlign = clip.Channels * BitsPerSample / 8;
        int dataBytes = pcm.Length * sizeof(short);

        // WAV is little-endian throughout, as BinaryWriter writes on every platform
        using var writer = new BinaryWriter(output, System.Text.Encoding.ASCII, leaveOpen: true);
        writer.Write("RIFF"u8);
        writer.Write(36 + dataBytes);
        writer.Write("WAVE"u8);
        writer.Write("fmt "u8);
        writer.Write(16);                 // size of the format block
        writer.Write((short)1);           // integer PCM
        writer.Write((short)clip.Channels);
        writer.Write(clip.SampleRate);
        writer.Write(clip.SampleRate * blockAlign);
        writer.Write((short)blockAlign);
        writer.Write((short)BitsPerSample);
        writer.Write("data"u8);
        writer.Write(dataBytes);
        foreach (short sample in pcm)
            writer.Write(sample);
    }
}
