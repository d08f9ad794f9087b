using System.Numerics;

namespace Coinhop.Engine;

/// <summary>One live particle of a <see cref="ParticleSystem"/>, as the host draws it (world space).</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    /// <summary>Seconds since the particle was emitted.</summary>
    public float Age;
    public float Lifetime;
    /// <summary>Diameter in world units.</summary>
    public float Size;
    /// <summary>The colour to draw now (the start colour, fading out near the end of its life).</summary>
    public Color Color;
    /// <summary>A fixed value from -1 to 1 per particle that a flat piece turns by.</summary>
    public float Spin;
}
