using Coinhop.Engine;

namespace Coinhop.TestSupport;

/// <summary>A haptics device for tests: remembers every pattern played, in order.</summary>
public sealed class FakeHaptics : IHapticsDevice
{
    public List<HapticPattern> Played { get; } = new();

    public void Play(HapticPattern pattern) => Played.Add(pattern);
}
