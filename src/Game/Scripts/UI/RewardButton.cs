using AdsTools;
using Coinhop.Engine;

namespace Coinhop.Game;

/// <summary>
/// The win screen's button that asks for a rewarded advertisement: it hands the reward's name to the scene's
/// rewarded-ads placement, which carries the request to the ads manager. With no placement it does nothing.
/// </summary>
public class RewardButton : Behaviour
{
    /// <summary>The one reward the game grants: the level's coins doubled.</summary>
    public string rewardName = AdsManager.DoubleCoinsReward;

    /// <summary>The placement the request goes through; found in the scene when not set.</summary>
    public AdsRewarded? adsRewarded;

    protected override void Start() => adsRewarded ??= FindPlacement();

    public void BtnReward()
    {
        if (IsAlive(adsRewarded))
            adsRewarded.SetReward(rewardName);
    }

    private AdsRewarded? FindPlacement()
    {
        IReadOnlyList<GameObject> objects = GameObject.World!.Objects;
        for (int i = 0; i < objects.Count; i++)
        {
            if (objects[i].GetComponent<AdsRewarded>() is { } placement)
                return placement;
        }
        return null;
    }
}
