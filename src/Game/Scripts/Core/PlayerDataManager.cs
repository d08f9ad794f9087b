using Coinhop.Engine;
using static Coinhop.Game.PlayerData;

namespace Coinhop.Game;

/// <summary>
/// The only component that touches persistent storage. Reads answer straight from the store every time (nothing
/// is cached); writes happen only in answer to hub events, so any component can have a value stored without
/// holding a reference to this one. Keys "Level", "Sound", "Haptics", "Continue", "Version", "Coins",
/// "PendingCoins". A reward shown and never collected (the game ended on the win screen) is collected at creation.
/// </summary>
public class PlayerDataManager : Behaviour
{
    /// <summary>The one live store.</summary>
    public static PlayerDataManager Singleton { get; private set; } = null!;

    protected override void Awake()
    {
        if (IsAlive(Singleton))
        {
            Log.Error("Found two instances of Singleton Player Data Manager. Destroying Player Data Manager in " + Name);
            GameObject.Destroy(this);
            return;
        }
        Singleton = this;
        CollectPendingCoins();
    }

    /// <summary>Why progress cannot be saved just now, in a few words; null while saves succeed.</summary>
    public string? SaveProblem => PlayerPrefs.SaveProblem;

    /// <summary>Stores raised until the result is disposed reach the disk together, or none of them.</summary>
    public static IDisposable StoreTogether() => PlayerPrefs.Batch();

    /// <summary>The coin total plus a reward, stopping at the largest total rather than wrapping round.</summary>
    public static int AddCoins(int total, int reward) => (int)Math.Clamp((long)total + reward, int.MinValue, int.MaxValue);

    private void CollectPendingCoins()
    {
        int pending = ReturnInt(PLAYERDATA.PendingCoins);
        if (pending == 0)
            return;
        using (StoreTogether())
        {
            StoreInt(PLAYERDATA.Coins, AddCoins(ReturnInt(PLAYERDATA.Coins), pending));
            StoreInt(PLAYERDATA.PendingCoins, 0);
        }
    }

    protected override void OnEnable() => RegisterToEvents();

    protected override void OnDisable() => UnregisterFromEvents();

    /// <summary>The stored int, or its default when absent (Level 1, Sound 1, Haptics 1, Continue 0, Coins 0, PendingCoins 0); -1 for a value kept as a string or unknown.</summary>
    public int ReturnInt(PLAYERDATA dataType)
    {
        switch (dataType)
        {
            case PLAYERDATA.Level:
            case PLAYERDATA.SoundConfig:
            case PLAYERDATA.HapticsConfig:
            case PLAYERDATA.Continue:
            case PLAYERDATA.Coins:
            case PLAYERDATA.PendingCoins:
                return PlayerPrefs.GetInt(IntKey(dataType), IntDefault(dataType));
            default:
                Log.Info("Player Data " + dataType + " is not handled in PlayerDataManager");
                return -1;
        }
    }

    /// <summary>The stored Version string, or "" when absent; "" for any other value.</summary>
    public string ReturnString(PLAYERDATA dataType)
    {
        if (dataType == PLAYERDATA.Version)
            return PlayerPrefs.GetString("Version", "");
        Log.Info("Player Data " + dataType + " is not handled in PlayerDataManager");
        return "";
    }

    private void RegisterToEvents() => Listen(HubLink.Subscribe);

    private void UnregisterFromEvents() => Listen(HubLink.Unsubscribe);

    /// <summary>The hub events this listens to, each with its handler: registering and unregistering both read this list.</summary>
    private void Listen(HubLink hub)
    {
        hub.EnableHaptics(StoreHapticsOption);
        hub.EnableSound(StoreSoundOption);
        hub.StoreIntPrefs(StoreInt);
        hub.StoreStringPrefs(StoreString);
    }

    private void StoreHapticsOption(bool enable) => StoreInt(PLAYERDATA.HapticsConfig, enable ? 1 : 0);

    private void StoreSoundOption(bool enable) => StoreInt(PLAYERDATA.SoundConfig, enable ? 1 : 0);

    private void StoreInt(PLAYERDATA playerData, int intToStore)
    {
        switch (playerData)
        {
            case PLAYERDATA.Level:
            case PLAYERDATA.SoundConfig:
            case PLAYERDATA.HapticsConfig:
            case PLAYERDATA.Continue:
            case PLAYERDATA.Coins:
            case PLAYERDATA.PendingCoins:
                PlayerPrefs.SetInt(IntKey(playerData), intToStore);
                break;
            default:
                Log.Info("Player Data " + playerData + " with value " + intToStore + " is not handled in PlayerDataManager");
                break;
        }
    }

    private void StoreString(PLAYERDATA playerData, string stringToStore)
    {
        if (playerData == PLAYERDATA.Version)
        {
            PlayerPrefs.SetString("Version", stringToStore);
            return;
        }
        Log.Info("Player Data " + playerData + " with value " + stringToStore + " is not handled in PlayerDataManager");
    }

    // two keys differ from the enumeration's names
    private static string IntKey(PLAYERDATA dataType) => dataType switch
    {
        PLAYERDATA.SoundConfig => "Sound",
        PLAYERDATA.HapticsConfig => "Haptics",
        _ => dataType.ToString(),
    };

    private static int IntDefault(PLAYERDATA dataType) => dataType switch
    {
        PLAYERDATA.Level or PLAYERDATA.SoundConfig or PLAYERDATA.HapticsConfig => 1,
        _ => 0,
    };
}
