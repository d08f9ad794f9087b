using System.Numerics;
using Coinhop.Engine;
using Coinhop.Game;
using Coinhop.Tests.Harness;

namespace Coinhop.Tests.Board;

/// <summary>
/// The game's scene with a level built, and the runner's line coins to drop into its board: made from the game's
/// own coin template and sent off by the coin line's own drop (approach, release, upward drift).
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

    public PlayerCoinLineManager Line => Game.Scene.Player.GetComponent<PlayerCoinLineManager>()!;

    public Vector3 DropPoint(int index) => Entrance.GetChild(index).Position;

    public void Dispose() => Game.Dispose();

    public PlinkoMultiplier Gate(int factor) => Gates.Single(g => g.multiplier == factor);

    public IEnumerable<PlinkoMultiplier> Gates =>
        Game.World.Objects.Select(o => o.GetComponent<PlinkoMultiplier>()).Where(g => g is not null && g.IsActiveAndEnabled)!;

    public int ExtraCoins => Game.World.Objects.Count(o => o.Name == "Coin (extra)" && !o.IsDestroyed);

    /// <summary>A line coin of the game's template, dropped at a point of the board: it is let go there at once and drifts up as it falls.</summary>
    public CoinFollow DroppedCoin(Vector3 point)
    {
        GameObject coin = GameObject.Instantiate(Game.Scene.Player.coinPrefab!, point, Quaternion.Identity);
        CoinFollow follow = coin.GetComponent<CoinFollow>()!;
        follow.Drop(point);
        return follow;
    }

    /// <summary>A dropped line coin held still at a point (a kinematic body, so a gate's trigger sees it at the next physics step).</summary>
    public CoinFollow CoinHeldAt(Vector3 point)
    {
        CoinFollow coin = DroppedCoin(point);
        coin.StopAllCoroutines();
        Rigidbody body = coin.GetComponent<Rigidbody>()!;
        body.IsKinematic = true;
        body.UseGravity = false;
        return coin;
    }

    /// <summary>Gives the runner a line of <paramref name="length"/> coins (it has one after the build), all gathered at the entrance.</summary>
    public List<GameObject> LineAtTheEntrance(int length)
    {
        PlayerMove runner = Game.Scene.Player;
        for (int i = Line.coinsFollowing.Count; i < length; i++)
            GameObject.Instantiate(runner.coinPrefab!, runner.Transform.Position, Quaternion.Identity);
        Game.Step();
        foreach (GameObject coin in Line.coinsFollowing)
            coin.Transform.Position = Entrance.Position;
        return new List<GameObject>(Line.coinsFollowing);
    }
}
