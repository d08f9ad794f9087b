namespace Coinhop.Game;

/// <summary>Encloses the enumeration of stored player values.</summary>
public class PlayerData
{
    /// <summary>The stored player values; keys, types and defaults are <see cref="PlayerDataManager"/>'s.</summary>
    public enum PLAYERDATA
    {
        Level = 0,
        SoundConfig = 1,
        HapticsConfig = 2,
        Continue = 3,
        Version = 4,
        Coins = 5,

        /// <summary>The reward the win screen shows until it is collected: the next start adds it to the coins.</summary>
        PendingCoins = 6,
    }
}
