namespace Coinhop.Engine;

/// <summary>
/// Makes the game's short sounds from a few parameters, so every clip is our own: tone sweeps, noise bursts,
/// chords and sequences, each shaped by a quick attack and an exponential fade. Mono, 44.1 kHz, deterministic.
/// </summary>
public static class ClipSynth
{
    public const int SampleRate = 44100;

    /// <summary>A tone gliding from one pitch to another (equal pitches: a plain note), fading out over its length.</summary>
    public static AudioClip Tone(string name, float startHz, float endHz, float seconds, Waveform wave = Waveform.Sine, float volume = 0.5f, float attack = 0.005f)
    {
        float[] data = new float[FramesFor(seconds)];
        AddSweep(data, 0, data.Length, startHz, endHz, wave, volume, attack);
        return new AudioClip(name, data, SampleRate);
    }

    /// <summary>Several notes at once (a chord), each a plain tone; the sum is scaled so it never clips.</summary>
    public static AudioClip Chord(string name, ReadOnlySpan<float> frequencies, float seconds, Waveform wave = Waveform.Sine, float volume = 0.5f, float attack = 0.01f)
    {
        float[] data = new float[FramesFor(seconds)];
        float each = frequencies.Length > 0 ? volume / frequencies.Length : 0f;
        for (int i = 0; i < frequencies.Length; i++)
            AddSweep(data, 0, data.Length, frequencies[i], frequencies[i], wave, each, attack);
        return new AudioClip(name, data, SampleRate);
    }

    /// <summary>Notes one after another, each <paramref name="noteSeconds"/> long (a jingle or a falling "lose" line).</summary>
    public static AudioClip Sequence(string name, ReadOnlySpan<float> frequencies, float noteSeconds, Waveform wave = Waveform.Square, float volume = 0.4f)
    {
        int noteFrames = FramesFor(noteSeconds);
        float[] data = new float[noteFrames * frequencies.Length];
        for (int i = 0; i < frequencies.Length; i++)
            AddSweep(data, i * noteFrames, noteFrames, frequencies[i], frequencies[i], wave, volume, 0.004f);
        return new AudioClip(name, data, SampleRate);
    }

    /// <summary>A burst of noise, darker as <paramref name="smoothing"/> goes from 0 (hiss) toward 1 (rumble).</summary>
    public static AudioClip Noise(string name, float seconds, float volume = 0.4f, float smoothing = 0.5f, int seed = 1)
    {
        float[] data = new float[FramesFor(seconds)];
        uint state = (uint)seed * 2654435761u | 1u;
        float keep = Math.Clamp(smoothing, 0f, 0.99f);
        float filtered = 0f;
        for (int i = 0; i < data.Length; i++)
        {
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            float white = (state >> 8) / 8388608f - 1f;
            filtered = filtered * keep + white * (1f - keep);
            data[i] = filtered * volume * Envelope(i, data.Length, 0.002f) / (1f - keep * 0.8f);
        }
        return new AudioClip(name, Clip(data), SampleRate);
    }

    /// <summary>Two clips played together, cut to the longer one.</summary>
    public static AudioClip Mix(string name, AudioClip a, AudioClip b)
    {
        float[] data = new float[Math.Max(a.Samples.Length, b.Samples.Length)];
        a.Samples.CopyTo(data);
        ReadOnlySpan<float> other = b.Samples;
        for (int i = 0; i < other.Length; i++)
            data[i] += other[i];
        return new AudioClip(name, Clip(data), SampleRate);
    }

    // ---- example recipes ----

    /// <summary>A short rising blip, as for a tap or a coin joining the line.</summary>
    public static AudioClip Blip(string name = "Blip") => Tone(name, 660f, 990f, 0.08f, Waveform.Square, 0.3f);

    /// <summary>A bright bell-like major chord, as for a win or a reward.</summary>
    public static AudioClip Chime(string name = "Chime") => Chord(name, stackalloc float[] { 1046.5f, 1318.5f, 1568f }, 0.6f, Waveform.Sine, 0.6f);

    /// <summary>A soft thud of noise, as for a landing.</summary>
    public static AudioClip Thud(string name = "Thud") => Noise(name, 0.12f, 0.5f, 0.9f);

    // ---- plumbing ----

    private static int FramesFor(float seconds) => Math.Max(1, (int)MathF.Round(Math.Max(0f, seconds) * SampleRate));

    private static void AddSweep(float[] data, int start, int frames, float startHz, float endHz, Waveform wave, float volume, float attack)
    {
        double phase = 0;
        for (int i = 0; i < frames; i++)
        {
            float t = frames > 1 ? (float)i / (frames - 1) : 0f;
            // glide exponentially, as pitch is heard
            double hz = startHz > 0f && endHz > 0f ? startHz * Math.Pow(endHz / startHz, t) : startHz + (endHz - startHz) * t;
            phase += hz / SampleRate;
            phase -= Math.Floor(phase);
            data[start + i] += Shape(wave, (float)phase) * volume * Envelope(i, frames, attack);
        }
    }

    private static float Shape(Waveform wave, float phase) => wave switch
    {
        Waveform.Square => phase < 0.5f ? 0.7f : -0.7f,
        Waveform.Triangle => 1f - 4f * MathF.Abs(phase - 0.5f),
        Waveform.Saw => 2f * phase - 1f,
        _ => MathF.Sin(MathF.Tau * phase),
    };

    /// <summary>A linear attack, then an exponential fade that reaches silence at the last sample.</summary>
    private static float Envelope(int i, int frames, float attackSeconds)
    {
        float attackFrames = Math.Max(1f, attackSeconds * SampleRate);
        float rise = Math.Min(1f, i / attackFrames);
        float t = frames > 1 ? (float)i / (frames - 1) : 1f;
        float fade = MathF.Exp(-4f * t) * (1f - t);
        return rise * fade;
    }

    private static float[] Clip(float[] data)
    {
        for (int i = 0; i < data.Length; i++)
            data[i] = Math.Clamp(data[i], -1f, 1f);
        return data;
    }
}
