using Coinhop.Engine;

namespace Coinhop.Game;

/// <summary>
/// The win screen's button that asks for a rewarded advertisement. The request goes out through
/// <see cref="RewardRequested"/>, which the rewarded-ads component serves; with no listener it does nothing.
/// </summary>
public class RewardButton : Behaviour
{
    /// <summary>The one reward the game grants: the level's coins doubled.</summary>
    public const string DoubleCoins = "DoubleCoins";

    public string rewardName = DoubleCoins;

    /// <summary>Raised with the reward's name when the player asks for it.</summary>
    public static event Action<string>? RewardRequested;

    public void BtnReward() => RewardRequested?.Invoke(rewardName);
}
