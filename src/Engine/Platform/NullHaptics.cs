namespace Coinhop.Engine;

/// <summary>No vibration at all.</summary>
public sealed class NullHaptics : IHapticsDevice
{
    public void Play(HapticPattern pattern) { }
}
