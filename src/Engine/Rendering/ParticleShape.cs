namespace Coinhop.Engine;

/// <summary>The directions a burst throws its particles in.</summary>
public enum ParticleShape
{
    /// <summary>Any direction.</summary>
    Sphere,
    /// <summary>Within the upper half around the object's up axis.</summary>
    Hemisphere,
    /// <summary>Within <see cref="ParticleSystem.Spread"/> degrees of the object's up axis.</summary>
    Cone,
}
