namespace Coinhop.Engine;

/// <summary>
/// Plays a clip on its object. <see cref="IsPlaying"/> is kept by the engine from the clip's length in unscaled
/// time (a sound goes on while the game is paused), so the headless world answers it as the host does.
/// Disabling the source stops it.
/// </summary>
public sealed class AudioSource : Behaviour
{
    private bool playing;
    private double startedAt;

    public AudioClip? Clip { get; set; }

    /// <summary>Loudness from 0 to 1.</summary>
    public float Volume { get; set; } = 1f;

    /// <summary>Starts over at the end until stopped.</summary>
    public bool Loop { get; set; }

    /// <summary>Plays with no sound reaching the device (the source still reports playing).</summary>
    public bool Mute { get; set; }

    /// <summary>Plays the clip when the source is first enabled.</summary>
    public bool PlayOnAwake { get; set; }

    /// <summary>Whether the clip is still sounding: from <see cref="Play"/> until its length has passed, or until stopped.</summary>
    public bool IsPlaying
    {
        get
        {
            if (!playing)
                return false;
            if (Loop || Clip is null)
                return Loop && Clip is not null;
            if (Time.UnscaledTime - startedAt >= Clip.Length - 1e-6)
                playing = false;
            return playing;
        }
    }

    /// <summary>Seconds since the clip started, unscaled (0 when not playing).</summary>
    public float PlaybackTime => IsPlaying ? (float)(Time.UnscaledTime - startedAt) : 0f;

    /// <summary>Plays the clip from its start (restarting it if it is playing). Nothing without a clip or while disabled.</summary>
    public void Play()
    {
        if (Clip is null || !IsActiveAndEnabled)
            return;
        playing = true;
        startedAt = Time.UnscaledTime;
        if (!Mute)
            AudioDevice.Current?.Play(this, Clip, Math.Clamp(Volume, 0f, 1f));
    }

    public void Stop()
    {
        if (!playing)
            return;
        playing = false;
        AudioDevice.Current?.Stop(this);
    }

    protected override void OnEnable()
    {
        if (PlayOnAwake)
            Play();
    }

    protected override void OnDisable() => Stop();

    protected override void OnDestroy() => AudioDevice.Current?.Release(this);

    internal override void ResetCopiedState()
    {
        base.ResetCopiedState();
        playing = false;
    }
}
