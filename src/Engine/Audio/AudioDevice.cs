namespace Coinhop.Engine;

/// <summary>Where sources send their sounds: the current session's device (<see cref="EngineSession.Audio"/>); null runs the game silent.</summary>
public static class AudioDevice
{
    public static IAudioDevice? Current { get => EngineSession.Current.Audio; set => EngineSession.Current.Audio = value; }
}
