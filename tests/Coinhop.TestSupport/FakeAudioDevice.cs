namespace Coinhop.Engine;

/// <summary>An audio device for tests: remembers what was played and stopped.</summary>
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

    public void Stop(AudioSource source) => Stopped.Add(source);
}
