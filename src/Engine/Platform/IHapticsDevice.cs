namespace Coinhop.Engine;

/// <summary>Plays a vibration pattern; fire and forget. Called on the main thread.</summary>
public interface IHapticsDevice
{
    void Play(HapticPattern pattern);
}
