using System.Numerics;

namespace Coinhop.Engine;

/// <summary>
/// A one-shot burst of particles (confetti, sparks, coin glints). Plays when it is enabled or instantiated
/// (<see cref="PlayOnEnable"/>), simulates its particles itself in LateUpdate in world space, and the host only
/// reads <see cref="Particles"/> to draw them. Settings changed on a template reach every copy made afterwards.
/// </summary>
public sealed class ParticleSystem : Behaviour
{
    private Particle[] particles = Array.Empty<Particle>();
    private int count;
    private bool playing;
    private uint random;
    /// <summary>Place in the world's renderer registry; -1 when not listed.</summary>
    internal int registryIndex = -1;

    /// <summary>Colour of every particle at emission.</summary>
    public Color StartColor { get; set; } = Color.White;

    /// <summary>How many particles one burst emits.</summary>
    public int BurstCount { get; set; } = 20;

    /// <summary>Longest life of a particle in seconds (each lives 70–100 % of it).</summary>
    public float Lifetime { get; set; } = 0.8f;

    /// <summary>Fastest launch speed in units per second (each gets 60–100 % of it).</summary>
    public float StartSpeed { get; set; } = 4f;

    /// <summary>Diameter at emission, in world units.</summary>
    public float StartSize { get; set; } = 0.15f;

    /// <summary>Downward acceleration in units per second squared.</summary>
    public float Gravity { get; set; } = 9.81f;

    public ParticleShape Shape { get; set; } = ParticleShape.Sphere;

    /// <summary>Half-angle of a <see cref="ParticleShape.Cone"/> in degrees.</summary>
    public float Spread { get; set; } = 30f;

    /// <summary>Plays a burst whenever the component becomes enabled and active (including when instantiated).</summary>
    public bool PlayOnEnable { get; set; } = true;

    /// <summary>Drawn as flat tumbling pieces of paper (confetti) rather than balls.</summary>
    public bool Paper { get; set; }

    /// <summary>How fast the air slows the particles, per second (0: not at all).</summary>
    public float Drag { get; set; }

    /// <summary>Destroys the whole object once a burst has played out.</summary>
    public bool DestroyOnFinish { get; set; }

    /// <summary>Deactivates the whole object once a burst has played out, so that a pool can play it again.</summary>
    public bool DeactivateOnFinish { get; set; }

    /// <summary>True from <see cref="Play"/> until the last particle of the burst has died or <see cref="Stop"/>.</summary>
    public bool IsPlaying => playing;

    /// <summary>The live particles, for drawing. Valid until the next frame.</summary>
    public ReadOnlySpan<Particle> Particles => particles.AsSpan(0, count);

    public int ParticleCount => count;

    /// <summary>Emits a fresh burst at the object's position, replacing any particles still alive.</summary>
    public void Play()
    {
        int burst = Math.Max(0, BurstCount);
        if (particles.Length < burst)
            particles = new Particle[burst];
        if (random == 0)
            random = GameObject.World is { } world ? world.State.NextParticleSeed() : 0x9E3779B9u;
        Vector3 origin = Transform.Position;
        Quaternion rotation = Transform.Rotation;
        for (int i = 0; i < burst; i++)
        {
            Vector3 direction = Vector3.Transform(RandomDirection(), rotation);
            particles[i] = new Particle
            {
                Position = origin,
                Velocity = direction * StartSpeed * (0.6f + 0.4f * NextFloat()),
                Age = 0f,
                Lifetime = Math.Max(1e-3f, Lifetime * (0.7f + 0.3f * NextFloat())),
                Size = StartSize,
                Color = StartColor,
            };
            if (Paper)
                particles[i].Spin = NextFloat() * 2f - 1f;
        }
        count = burst;
        playing = true;
    }

    /// <summary>Stops the burst and removes its particles at once.</summary>
    public void Stop()
    {
        count = 0;
        playing = false;
    }

    protected override void OnEnable()
    {
        if (!GameObject.IsDormant)
            SetListed(true);
        if (PlayOnEnable)
            Play();
    }

    protected override void OnDisable() => SetListed(false);

    internal override void SetListed(bool listed)
    {
        if (listed)
            GameObject.World?.Renderers.Add(this);
        else
            GameObject.World?.Renderers.Remove(this);
    }

    protected internal override void LateUpdate() => Simulate(Time.DeltaTime);

    /// <summary>Advances every particle by one step; dead ones are swapped out of the live range.</summary>
    internal void Simulate(float dt)
    {
        if (!playing)
            return;
        Vector3 gravity = new(0f, -Gravity * dt, 0f);
        int i = 0;
        while (i < count)
        {
            ref Particle p = ref particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                particles[i] = particles[count - 1];
                count--;
                continue;
            }
            p.Velocity += gravity;
            if (Drag > 0f)
                p.Velocity *= MathF.Max(0f, 1f - Drag * dt);
            p.Position += p.Velocity * dt;
            float t = p.Age / p.Lifetime;
            p.Color = StartColor.WithAlpha(StartColor.A * (1f - t * t));
            p.Size = StartSize * (1f - 0.5f * t);
            i++;
        }
        if (count == 0)
        {
            playing = false;
            if (DestroyOnFinish)
                GameObject.Destroy(GameObject);
            else if (DeactivateOnFinish)
                GameObject.SetActive(false);
        }
    }

    internal override void ResetCopiedState()
    {
        base.ResetCopiedState();
        particles = Array.Empty<Particle>();
        count = 0;
        playing = false;
        random = 0;
        registryIndex = -1;
    }

    private Vector3 RandomDirection()
    {
        switch (Shape)
        {
            case ParticleShape.Cone:
            {
                // uniform over the spherical cap of the cone
                float cosMax = MathF.Cos(Maths.Deg2Rad(Math.Clamp(Spread, 0f, 180f)));
                float cos = 1f - NextFloat() * (1f - cosMax);
                return FromUpAngle(cos);
            }
            case ParticleShape.Hemisphere:
                return FromUpAngle(NextFloat());
            default:
                return FromUpAngle(NextFloat() * 2f - 1f);
        }
    }

    private Vector3 FromUpAngle(float cos)
    {
        float sin = MathF.Sqrt(Math.Max(0f, 1f - cos * cos));
        float phi = NextFloat() * MathF.Tau;
        return new Vector3(sin * MathF.Cos(phi), cos, sin * MathF.Sin(phi));
    }

    // a private xorshift stream, so effects never disturb the game's own random sequence
    private float NextFloat()
    {
        random ^= random << 13;
        random ^= random >> 17;
        random ^= random << 5;
        return (random >> 8) / 16777216f;
    }
}
