using Coinhop.Engine;

namespace Coinhop.TestSupport;

/// <summary>On the board's bottom gate: a coin that enters bursts a few particles where it is and is removed.</summary>
public sealed class CoinSink : Behaviour
{
    public int Sunk { get; private set; }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.AttachedRigidbody is null)
            return;
        Sunk++;
        var burst = new GameObject("Sink burst");
        burst.Transform.Position = other.Transform.Position;
        ParticleSystem particles = burst.AddComponent<ParticleSystem>();
        particles.BurstCount = 6;
        particles.DestroyOnFinish = true;
        GameObject.Destroy(other.GameObject);
    }
}
