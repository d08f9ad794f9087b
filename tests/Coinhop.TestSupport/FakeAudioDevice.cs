using Coinhop.Engine;

namespace Coinhop.TestSupport;

/// <summary>An audio device for tests: remembers what was played, stopped and released.</summary>
public sealed class FakeAudioDevice : IAudioDevice
{
    /// <summary>Clip names in the order played.</summary>
    public List<string> Played { get; } = new();

    public List<(AudioSource Source, AudioClip Clip, float Volume)> Plays { get; } = new();

    public List<AudioSource> Stopped { get; } = new();

    public void Play(AudioSource source, AudioClip clip, float volume)
    {
        Played.Add(clip.Name);
        Plays.Add((source, clip, volume));
    }

    /// <summary>Sources whose voice was released, in order.</summary>
    public List<AudioSource> Released { get; } = new();

    /// <summary>Whether the sounds are held by the host's pause.</summary>
    public bool Paused { get; private set; }

    public int PauseCount { get; private set; }

    public void Stop(AudioSource source) => Stopped.Add(source);

    public void Release(AudioSource source) => Released.Add(source);

    public void PauseAll()
    {
        Paused = true;
        PauseCount++;
    }

    public void ResumeAll() => Paused = false;
}
