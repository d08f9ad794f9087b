namespace Coinhop.Engine;

/// <summary>
/// The game's uniform random numbers: the current session's stream (<see cref="EngineSession.Random"/>),
/// seedable so headless runs repeat exactly.
/// </summary>
public static class Rng
{
    private static RandomStream Stream => EngineSession.Current.Random;

    /// <summary>Restarts the current session's sequence from a seed.</summary>
    public static void Seed(int seed)
    {
        EngineSession session = EngineSession.Current;
        if (session.IsIdle)
            throw new InvalidOperationException("No engine session is open: seed the session that runs the world (new EngineSession(seed)).");
        session.Random.Seed(seed);
    }

    /// <summary>An integer in [min, max): max is excluded. Returns min when max is not above it.</summary>
    public static int Range(int min, int max) => Stream.Range(min, max);

    /// <summary>A float in [min, max]: both ends can come out.</summary>
    public static float Range(float min, float max) => Stream.Range(min, max);

    /// <summary>A float in [0, 1].</summary>
    public static float Value => Stream.Value;
}
