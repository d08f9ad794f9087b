namespace Coinhop.Engine;

/// <summary>
/// The game's uniform random numbers, seedable so headless runs repeat exactly.
/// </summary>
public static class Rng
{
    private static readonly RandomStream Shared = new(Environment.TickCount);

    /// <summary>Restarts the sequence from a seed.</summary>
    public static void Seed(int seed) => Shared.Seed(seed);

    /// <summary>An integer in [min, max): max is excluded. Returns min when max is not above it.</summary>
    public static int Range(int min, int max) => Shared.Range(min, max);

    /// <summary>A float in [min, max]: both ends can come out.</summary>
    public static float Range(float min, float max) => Shared.Range(min, max);

    /// <summary>A float in [0, 1].</summary>
    public static float Value => Shared.Value;
}
