using System.Collections;
using System.Numerics;
using Coinhop.Engine;

namespace Coinhop.Game;

/// <summary>
/// The line of coins that trails the runner, head first. Coins join at the tail by themselves; standing off the
/// pads drops the head, pads take coins from the tail, and at the board the coins leave from the head one by one.
/// An empty line during a run loses the level.
/// </summary>
public class PlayerCoinLineManager : Behaviour
{
    /// <summary>Name of the coin's spawn animation state.</summary>
    public const string SpawnAnimation = "CoinSpawnAnim";

    private static readonly WaitForSeconds WaveStep = new(0.01f);
    private static readonly Vector3 ParticlesOffset = new(0f, 1f, -0.5f);

    /// <summary>One-shot effect spawned at the runner whenever the line grows.</summary>
    public GameObject? particles;

    /// <summary>The line: index 0 is the head (nearest the runner), the last index the tail. One list for the whole game.</summary>
    public List<GameObject> coinsFollowing = new();

    /// <summary>True while the spawn wave runs.</summary>
    public bool _isAnimating;

    /// <summary>A coin joins the line at its tail.</summary>
    public void AddCoin(GameObject newCoin) => coinsFollowing.Add(newCoin);

    /// <summary>Starts the spawn wave unless one runs, and always spawns the effect at the runner.</summary>
    public void Animate()
    {
        if (!_isAnimating)
            StartCoroutine(Co_Animation());
        if (particles is not null)
            GameObject.Instantiate(particles, Transform.Position + ParticlesOffset, Quaternion.Identity);
    }

    private IEnumerator Co_Animation()
    {
        _isAnimating = true;
        for (int i = 0; i < coinsFollowing.Count; i++)
        {
            GameObject coin = coinsFollowing[i];
            if (IsAlive(coin))
                coin.GetComponent<Animator>()?.Play(SpawnAnimation);
            yield return WaveStep;
        }
        _isAnimating = false;
    }

    /// <summary>The head coin leaves the line and falls; the rest relink. An empty line during a run loses the level.</summary>
    public void RemoveCoins()
    {
        if (coinsFollowing.Count == 0)
            return;
        GameObject head = coinsFollowing[0];
        Fall(head);
        coinsFollowing.RemoveAt(0);
        if (coinsFollowing.Count == 0)
        {
            if (GameManager.Instance.GameStarted && !GameManager.Instance.PlinkoReached)
                EventsManager.OnLevelLost();
            return;
        }
        coinsFollowing[0].GetComponent<CoinFollow>()?.SetNewCoinToFollow();
        for (int i = 1; i < coinsFollowing.Count; i++)
            coinsFollowing[i].GetComponent<CoinFollow>()?.SetNewCoinToFollow(coinsFollowing[i - 1].Transform);
    }

    /// <summary>The tail coin leaves the line and is destroyed.</summary>
    public void RemoveCoinsFromTail()
    {
        if (coinsFollowing.Count == 0)
            return;
        int tail = coinsFollowing.Count - 1;
        GameObject coin = coinsFollowing[tail];
        coinsFollowing.RemoveAt(tail);
        GameObject.Destroy(coin);
    }

    /// <summary>The head coin goes to one of the two drop points of the board and leaves the line; the rest are not relinked.</summary>
    public void DropCoins()
    {
        if (coinsFollowing.Count == 0)
            return;
        Transform entrance = GameManager.Instance.plinkoEntrance;
        int side = Rng.Range(0, 2);
        // an entrance without its two drop points drops at itself rather than stop the drop
        Vector3 dropPoint = entrance.ChildCount > side ? entrance.GetChild(side).Position : entrance.Position;
        coinsFollowing[0].GetComponent<CoinFollow>()?.Drop(dropPoint);
        coinsFollowing.RemoveAt(0);
    }

    /// <summary>A coin off the line: no more following, a body of its own under gravity, its collider on.</summary>
    private static void Fall(GameObject coin)
    {
        if (!IsAlive(coin))
            return;
        CoinFollow? follow = coin.GetComponent<CoinFollow>();
        if (follow is not null)
            follow.Enabled = false;
        if (coin.GetComponent<Rigidbody>() is null)
            coin.AddComponent<Rigidbody>();
        Collider? collider = coin.GetComponent<Collider>();
        if (collider is not null)
            collider.Enabled = true;
    }
}
