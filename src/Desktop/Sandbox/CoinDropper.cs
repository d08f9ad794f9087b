using System.Numerics;
using Coinhop.Engine;

namespace Coinhop.Desktop.Sandbox;

/// <summary>
/// Drops a coin into the peg board every <see cref="Interval"/> seconds: a flat gold cylinder facing the camera,
/// held in the board's plane, and removed once it has fallen out of the bottom.
/// </summary>
public sealed class CoinDropper : Behaviour
{
    private readonly List<GameObject> coins = new();
    private float untilNext;
    private int dropped;

    public float Interval { get; set; } = 0.3f;

    public int MaxCoins { get; set; } = 24;

    protected override void Update()
    {
        float floor = Transform.Position.Y - 9.5f;
        for (int i = coins.Count - 1; i >= 0; i--)
        {
            if (coins[i].Transform.Position.Y < floor)
            {
                GameObject.Destroy(coins[i]);
                coins.RemoveAt(i);
            }
        }

        untilNext -= Time.DeltaTime;
        if (untilNext > 0f || coins.Count >= MaxCoins)
            return;
        untilNext = Interval;
        dropped++;
        // spread the drops across the top with a little jitter so they take different paths
        float x = ((dropped * 7) % 11 - 5) * 0.45f + Rng.Range(-0.1f, 0.1f);
        GameObject coin = SandboxScene.Shape($"Falling coin {dropped}", PrimitiveShape.Cylinder, Transform.Position + new Vector3(x, 0f, 0f), new Vector3(0.6f, 0.12f, 0.6f), SandboxScene.Gold);
        coin.Transform.Rotation = Rotations.Euler(90f, 0f, 0f);
        // a ball in the board's plane: contacts with the z-long pegs only turn it about z, so the flat face stays to the camera
        coin.AddComponent<SphereCollider>().Radius = 0.5f;
        Rigidbody body = coin.AddComponent<Rigidbody>();
        body.Constraints = RigidbodyConstraints.FreezePositionZ;
        body.Bounciness = 0.3f;
        coins.Add(coin);
    }
}
