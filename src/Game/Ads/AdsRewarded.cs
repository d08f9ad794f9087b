using Coinhop.Engine;

namespace AdsTools;

/// <summary>Carries the UI's reward requests to the ads manager and shows the rewarded placement for it.</summary>
public class AdsRewarded : Behaviour
{
    /// <summary>Raised with the reward's name ("DoubleCoins") when the UI asks for a reward; the ads manager listens.</summary>
    public static event Action<string>? OnRewardButtonClick;

    /// <summary>Bound to a reward control with the reward's name as its argument.</summary>
    public void SetReward(string rewardName) => OnRewardButtonClick?.Invoke(rewardName);

    public void ShowAd(string adRewardUnitId, IAdsShowListener showAdLister) => Services.Ads.Show(adRewardUnitId, showAdLister);
}
