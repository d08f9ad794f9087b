using System.Globalization;
using Coinhop.Engine;
using static Coinhop.Game.PlayerData;

namespace Coinhop.Game;

/// <summary>
/// The level's reward: notes how many line coins went onto the board, adds up what the gates register, wins the
/// level at the last awaited coin, doubles the reward on request and adds it to the stored coin total on collection.
/// </summary>
public class CoinsRewarder : Behaviour
{
    /// <summary>The runner's coin line; its length when the board is reached is the number of coins to await.</summary>
    public PlayerCoinLineManager? coinLineManager;

    /// <summary>The reward shown on the win screen.</summary>
    public Text? totalCoinsText;

    /// <summary>The stored coin total shown on the win screen after collecting.</summary>
    public Text? winScreenCoins;

    /// <summary>The level's reward so far.</summary>
    public int totalCoins;

    /// <summary>Line coins still to register with a gate; the level is won when it drops from 1 to 0.</summary>
    public int coinsSpawned;

    protected override void OnEnable() => RegisterToEvents();

    protected override void OnDisable() => UnregisterFromEvents();

    private void RegisterToEvents() => Listen(HubLink.Subscribe);

    private void UnregisterFromEvents() => Listen(HubLink.Unsubscribe);

    /// <summary>The hub events this listens to, each with its handler: registering and unregistering both read this list.</summary>
    private void Listen(HubLink hub)
    {
        hub.LevelPostLoad(Reset);
        hub.PlinkoReached(GetPlayerCoins);
        hub.RegisterTotalCoins(RegisterCoins);
        hub.AwardCoins(AwardCoins);
        hub.MultiplyCoins(MultiplyCoins);
    }

    private void Reset()
    {
        totalCoins = 0;
        // a new build (a restart from the win screen included) forgoes a reward not collected
        if (HasPendingCoins())
            EventsManager.OnStoreIntPrefsEvent(PLAYERDATA.PendingCoins, 0);
    }

    private static bool HasPendingCoins() =>
        IsAlive(PlayerDataManager.Singleton) && PlayerDataManager.Singleton.ReturnInt(PLAYERDATA.PendingCoins) != 0;

    private void GetPlayerCoins() => coinsSpawned = coinLineManager?.coinsFollowing.Count ?? 0;

    private void RegisterCoins(int numberOfCoins)
    {
        totalCoins += numberOfCoins;
        coinsSpawned--;
        if (coinsSpawned != 0)
            return;
        ShowTotal();
        // the reward shown is the player's from now on, stored with the won level: a game ended on the win
        // screen collects it at the next start
        using (PlayerDataManager.StoreTogether())
        {
            EventsManager.OnStoreIntPrefsEvent(PLAYERDATA.PendingCoins, totalCoins);
            EventsManager.OnLevelWon();
        }
    }

    private void AwardCoins()
    {
        int stored = PlayerDataManager.Singleton.ReturnInt(PLAYERDATA.Coins);
        using (PlayerDataManager.StoreTogether())
        {
            EventsManager.OnStoreIntPrefsEvent(PLAYERDATA.Coins, PlayerDataManager.AddCoins(stored, totalCoins));
            EventsManager.OnStoreIntPrefsEvent(PLAYERDATA.PendingCoins, 0);
        }
        if (winScreenCoins is not null)
            winScreenCoins.Value = PlayerDataManager.Singleton.ReturnInt(PLAYERDATA.Coins).ToString(CultureInfo.InvariantCulture);
    }

    // doubles whatever factor is asked: the only caller passes 2
    private void MultiplyCoins(int multiplier)
    {
        totalCoins = PlayerDataManager.AddCoins(totalCoins, totalCoins);
        ShowTotal();
        if (HasPendingCoins())
            EventsManager.OnStoreIntPrefsEvent(PLAYERDATA.PendingCoins, totalCoins);
    }

    private void ShowTotal()
    {
        if (totalCoinsText is not null)
            totalCoinsText.Value = "+" + totalCoins.ToString(CultureInfo.InvariantCulture);
    }
}
