using Coinhop.Engine;
using Raylib_cs;

namespace Coinhop.Desktop.Audio;

/// <summary>
/// Plays the game's clips through raylib. Each clip becomes one raylib sound the first time it plays; each source
/// plays through its own alias of it, so two sources can sound the same clip at once and a source's new Play
/// replaces only its own sound.
/// </summary>
internal sealed unsafe class RaylibAudioDevice : IAudioDevice, IDisposable
{
    private readonly Dictionary<AudioClip, Sound> sounds = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<AudioSource, (AudioClip Clip, Sound Alias)> voices = new(ReferenceEqualityComparer.Instance);

    private RaylibAudioDevice()
    {
    }

    /// <summary>Opens the sound output; null when there is none (no sound card, a virtual display), and the game runs silent.</summary>
    public static RaylibAudioDevice? Open()
    {
        Raylib.InitAudioDevice();
        if (Raylib.IsAudioDeviceReady())
            return new RaylibAudioDevice();
        Log.Info("Coinhop: no sound device; playing silent");
        return null;
    }

    public void Play(AudioSource source, AudioClip clip, float volume)
    {
        if (voices.TryGetValue(source, out var voice))
        {
            Raylib.StopSound(voice.Alias);
            if (!ReferenceEquals(voice.Clip, clip))
            {
                Raylib.UnloadSoundAlias(voice.Alias);
                voice = (clip, Raylib.LoadSoundAlias(SoundOf(clip)));
                voices[source] = voice;
            }
        }
        else
        {
            voice = (clip, Raylib.LoadSoundAlias(SoundOf(clip)));
            voices[source] = voice;
        }
        Raylib.SetSoundVolume(voice.Alias, Math.Clamp(volume, 0f, 1f));
        Raylib.PlaySound(voice.Alias);
    }

    public void Stop(AudioSource source)
    {
        if (voices.TryGetValue(source, out var voice))
            Raylib.StopSound(voice.Alias);
    }

    public void Release(AudioSource source)
    {
        if (!voices.Remove(source, out var voice))
            return;
        Raylib.StopSound(voice.Alias);
        Raylib.UnloadSoundAlias(voice.Alias);
    }

    public void PauseAll()
    {
        foreach (var voice in voices.Values)
            Raylib.PauseSound(voice.Alias);
    }

    public void ResumeAll()
    {
        // raylib resumes only sounds it paused; stopped or finished ones stay quiet
        foreach (var voice in voices.Values)
            Raylib.ResumeSound(voice.Alias);
    }

    public void Dispose()
    {
        foreach (var voice in voices.Values)
            Raylib.UnloadSoundAlias(voice.Alias);
        voices.Clear();
        foreach (Sound sound in sounds.Values)
            Raylib.UnloadSound(sound);
        sounds.Clear();
        Raylib.CloseAudioDevice();
    }

    private Sound SoundOf(AudioClip clip)
    {
        if (sounds.TryGetValue(clip, out Sound sound))
            return sound;
        short[] pcm = MonoPcm.Convert(clip);
        fixed (short* data = pcm)
        {
            // raylib copies the samples into its own buffer
            var wave = new Wave { SampleCount = (uint)pcm.Length, SampleRate = MonoPcm.OutputRate, SampleSize = 16, Channels = 1, Data = data };
            sound = Raylib.LoadSoundFromWave(wave);
        }
        sounds[clip] = sound;
        return sound;
    }
}
