namespace Coinhop.Engine;

/// <summary>
/// The settings of a burst of particles, given to a particle system in one step. What is left unset keeps the
/// particle system's own default.
/// </summary>
public sealed record ParticleBurst(int Count, float Lifetime, float Speed, float Size)
{
    public Color? Color { get; init; }

    public float? Gravity { get; init; }

    public ParticleShape? Shape { get; init; }

    /// <summary>Half-angle of a cone, in degrees.</summary>
    public float? Spread { get; init; }

    /// <summary>The object goes once the burst has played out.</summary>
    public bool DestroyOnFinish { get; init; }

    /// <summary>Adds a particle system with these settings to <paramref name="obj"/>.</summary>
    public ParticleSystem AddTo(GameObject obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        ParticleSystem particles = obj.AddComponent<ParticleSystem>();
        particles.BurstCount = Count;
        particles.Lifetime = Lifetime;
        particles.StartSpeed = Speed;
        particles.StartSize = Size;
        if (Color is { } color)
            particles.StartColor = color;
        if (Gravity is { } gravity)
            particles.Gravity = gravity;
        if (Shape is { } shape)
            particles.Shape = shape;
        if (Spread is { } spread)
            particles.Spread = spread;
        particles.DestroyOnFinish = DestroyOnFinish;
        return particles;
    }
}
