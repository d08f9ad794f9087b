using Coinhop.Engine;

namespace AdsTools;

/// <summary>Carries the UI's reward requests to the ads manager and shows the rewarded placement for it.</summary>
public class AdsRewarded : Behaviour
{
    /// <summary>Raised with the reward's name ("DoubleCoins") when the UI asks for a reward; the ads manager listens.</summary>
    public static event Action<string>? OnRewardButtonClick;

    /// <summary>Raised when a requested rewarded video cannot be shown; the reward control tells the player.</summary>
    public static event Action? OnRewardUnavailable;

    /// <summary>Whether an ads manager hears reward requests (none with advertising switched off).</summary>
    public static bool IsHeard => OnRewardButtonClick is not null;

    /// <summary>Bound to a reward control with the reward's name as its argument.</summary>
    public void SetReward(string rewardName) => OnRewardButtonClick?.Invoke(rewardName);

    /// <summary>The ads manager's word that the requested video will not come.</summary>
    public static void ReportUnavailable() => OnRewardUnavailable?.Invoke();

    public void ShowAd(string adRewardUnitId, IAdsShowListener showAdLister) => Services.Ads.Show(adRewardUnitId, showAdLister);
}
