using System.Numerics;
using Coinhop.Engine;

namespace Coinhop.Desktop.Sandbox;

/// <summary>
/// A fixed crowd of gold coins above the crowd board: each one that falls out of the bottom goes back to the top,
/// so the number of bodies holds for as long as the sandbox runs. The coins are made as the game's board coins are:
/// a ball in the board's plane, on a layer that ignores itself, so they bounce off the pegs and pass through each
/// other: piled cylinder coins made each step several times dearer.
/// </summary>
public sealed class CoinRain : Behaviour
{
    private const float CoinGap = 0.66f;
    private const float FallDepth = 10.5f;

    /// <summary>The crowd's layer; it does not collide with itself.</summary>
    public const int CoinLayer = 9;
    private readonly List<Rigidbody> coins = new();
    private float width;

    public IReadOnlyList<Rigidbody> Coins => coins;

    /// <summary>Stacks the coins in rows of the given width above this object, none touching another.</summary>
    public void Spawn(int count, float rowWidth)
    {
        width = rowWidth;
        Physics.IgnoreLayerCollision(CoinLayer, CoinLayer);
        int perRow = Math.Max(1, (int)(rowWidth / CoinGap));
        Vector3 start = Transform.Position - new Vector3((perRow - 1) * CoinGap / 2f, 0f, 0f);
        for (int i = 0; i < count; i++)
        {
            // odd rows shifted half a gap so the rows do not fall as columns
            float shift = (i / perRow) % 2 == 0 ? 0f : CoinGap / 2f;
            var position = start + new Vector3((i % perRow) * CoinGap + shift - CoinGap / 4f, (i / perRow) * CoinGap, 0f);
            GameObject coin = SandboxScene.Shape($"Crowd coin {i}", PrimitiveShape.Cylinder, position, new Vector3(0.6f, 0.12f, 0.6f), SandboxScene.Gold);
            coin.Transform.Rotation = Rotations.Euler(90f, 0f, 0f);
            coin.Layer = CoinLayer;
            // contacts with the z-long pegs only turn the ball about z, so the flat face stays to the camera
            coin.AddComponent<SphereCollider>().Radius = 0.5f;
            Rigidbody body = coin.AddComponent<Rigidbody>();
            body.Constraints = RigidbodyConstraints.FreezePositionZ;
            body.Bounciness = 0.3f;
            coins.Add(body);
        }
    }

    protected override void Update()
    {
        Vector3 top = Transform.Position;
        float floor = top.Y - FallDepth;
        for (int i = 0; i < coins.Count; i++)
        {
            Rigidbody body = coins[i];
            Transform t = body.Transform;
            if (t.Position.Y >= floor)
                continue;
            float x = Rng.Range(-0.5f, 0.5f) * (width - CoinGap);
            t.Position = new Vector3(x, top.Y + Rng.Range(0f, 2f), top.Z);
            t.Rotation = Rotations.Euler(90f, 0f, 0f);
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
        }
    }
}
