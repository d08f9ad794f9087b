using System.Collections;
using System.Numerics;
using Coinhop.Engine;
using Coinhop.Game;
using Coinhop.Tests.Harness;

namespace Coinhop.Tests.Board;

/// <summary>
/// The game's scene with a level built, and line coins to drop into its board as the runner does: a root named
/// "...Coin..." with a CoinFollow, a sphere collider and, from its release, a rigid body locked in the board's
/// plane and an upward drift of 2 units a second until the hand stops it.
/// </summary>
public sealed class BoardScene : IDisposable
{
    public BoardScene()
    {
        Game = GameHarness.WithScene();
        Game.Step();
    }

    public GameHarness Game { get; }

    public Transform Entrance => GameManager.Instance.plinkoEntrance;

    public Vector3 DropPoint(int index) => Entrance.GetChild(index).Position;

    public void Dispose() => Game.Dispose();

    public PlinkoMultiplier Gate(int factor) =>
        Game.World.Objects.Select(o => o.GetComponent<PlinkoMultiplier>()).Single(g => g is not null && g.multiplier == factor)!;

    public IEnumerable<PlinkoMultiplier> Gates =>
        Game.World.Objects.Select(o => o.GetComponent<PlinkoMultiplier>()).Where(g => g is not null && g.IsActiveAndEnabled)!;

    public int ExtraCoins => Game.World.Objects.Count(o => o.Name == "Coin (extra)" && !o.IsDestroyed);

    /// <summary>A line coin held still in the middle of a gate (a kinematic body, so the trigger sees it next physics step).</summary>
    public static CoinFollow CoinHeldAt(Vector3 position)
    {
        CoinFollow coin = LineCoin(position);
        coin.GetComponent<SphereCollider>()!.Enabled = true;
        Rigidbody body = coin.GameObject.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        return coin;
    }

    /// <summary>A line coin as the runner makes it, waiting off the board.</summary>
    public static CoinFollow LineCoin(Vector3 position, float radius = 0.25f)
    {
        var coin = new GameObject("Line Coin");
        coin.Layer = Coinhop.Game.Setup.Layers.Coin;
        coin.Transform.Position = position;
        CoinFollow follow = coin.AddComponent<CoinFollow>();
        SphereCollider collider = coin.AddComponent<SphereCollider>();
        collider.Radius = radius;
        collider.Enabled = false;
        coin.AddComponent<CoinUnfreezeConstraints>();
        return follow;
    }

    /// <summary>Releases a line coin at a point of the board, as the drop does on arrival, and starts its drift.</summary>
    public static Coroutine Release(CoinFollow coin, Vector3 point)
    {
        coin.Transform.Position = point;
        coin.Transform.Rotation = Rotations.Euler(0f, 90f, 0f);
        coin.GameObject.AddComponent<Rigidbody>().Constraints = RigidbodyConstraints.FreezePositionZ;
        coin.GetComponent<SphereCollider>()!.Enabled = true;
        return coin.StartCoroutine(Drift(coin.Transform));
    }

    private static IEnumerator Drift(Transform coin)
    {
        while (true)
        {
            coin.Position = Maths.MoveTowards(coin.Position, coin.Position + Vector3.UnitY, 2f * Time.DeltaTime);
            yield return null;
        }
    }
}
