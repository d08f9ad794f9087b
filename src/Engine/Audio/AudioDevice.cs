namespace Coinhop.Engine;

/// <summary>Where sources send their sounds: the host sets its device here; null runs the game silent.</summary>
public static class AudioDevice
{
    public static IAudioDevice? Current { get; set; }
}
