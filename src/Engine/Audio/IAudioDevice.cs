namespace Coinhop.Engine;

/// <summary>
/// The host's sound output. Called on the main thread by <see cref="AudioSource"/>; a source plays one clip at
/// a time, so a new Play for the same source replaces the sound it had.
/// </summary>
public interface IAudioDevice
{
    void Play(AudioSource source, AudioClip clip, float volume);

    void Stop(AudioSource source);

    /// <summary>The source is gone for good: free whatever the device holds for it.</summary>
    void Release(AudioSource source);

    /// <summary>Holds every sound where it is (the host's pause menu opened).</summary>
    void PauseAll();

    /// <summary>Lets the sounds held by <see cref="PauseAll"/> go on.</summary>
    void ResumeAll();
}
