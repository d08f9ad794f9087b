using Coinhop.Engine;

namespace Coinhop.TestSupport;

/// <summary>On a board peg: every coin that starts touching it bursts a few sparks where they touch, in the order the contacts arrive.</summary>
public sealed class PegFlash : Behaviour
{
    public int Hits { get; private set; }

    protected override void OnCollisionEnter(Collision collision)
    {
        Hits++;
        var spark = new GameObject("Peg spark");
        spark.Transform.Position = collision.Point;
        ParticleSystem particles = spark.AddComponent<ParticleSystem>();
        particles.BurstCount = 2;
        particles.Lifetime = 0.3f;
        particles.DestroyOnFinish = true;
    }
}
