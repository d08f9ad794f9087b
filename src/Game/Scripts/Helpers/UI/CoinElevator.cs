using System.Collections;
using System.Numerics;
using Coinhop.Engine;

namespace Coinhop.Game;

/// <summary>
/// The win screen's collection animation: a burst of coin images that fly to the coin counter, each counting
/// itself off the game manager's in-flight coins on arrival.
/// </summary>
public class CoinElevator : Behaviour
{
    /// <summary>The flying coin image; carries a CoinMove.</summary>
    public GameObject? coinPrefab;

    /// <summary>Parent under which the coin images are created.</summary>
    public RectTransform? spawnAreaReference;

    /// <summary>Where the coin images fly to.</summary>
    public RectTransform? collectionAreaReference;

    private readonly List<GameObject> coins = new();

    /// <summary>Every coin image made since the list was last emptied; arrived coins stay listed.</summary>
    public List<GameObject> Coins => coins;

    protected override void OnEnable() => Listen(HubLink.Subscribe);

    protected override void OnDisable() => Listen(HubLink.Unsubscribe);

    /// <summary>The hub event this listens to, with its handler: registering and unregistering both read it.</summary>
    private void Listen(HubLink hub) => hub.AwardCoins(AwardCoins);

    private void AwardCoins()
    {
        EventsManager.OnSendSound(SoundNames.Coin);
        EventsManager.OnSendHaptic(HapticNames.Light);
        StartCoroutine(Co_SpawnCoins(GameValues.Instance.UICoinParticles));
    }

    private IEnumerator Co_SpawnCoins(int coinsParticles)
    {
        GameManager.Instance.Coins = coinsParticles;
        for (int i = 0; i < coinsParticles; i++)
        {
            if (coinPrefab is null || spawnAreaReference is null || collectionAreaReference is null)
                yield break;
            GameObject coin = GameObject.Instantiate(coinPrefab, spawnAreaReference.Transform);
            coin.Transform.LocalPosition += new Vector3(Rng.Range(-50, 50), Rng.Range(-50, 50), 0f);
            coin.GetComponent<CoinMove>()?.Move(collectionAreaReference.Transform);
            coins.Add(coin);
            yield return new WaitForSeconds(Rng.Range(0.01f, 0.1f));
        }
    }
}
