using AdsTools;
using Coinhop.Engine;

namespace Coinhop.Game;

/// <summary>
/// The win screen's button that asks for a rewarded advertisement: it hands the reward's name to the scene's
/// rewarded-ads placement, which carries the request to the ads manager. When no video can come (no placement, no
/// ads manager, or the SDK has none to show) it says so for a moment; the win screen's other controls stay.
/// </summary>
public class RewardButton : Behaviour
{
    /// <summary>The one reward the game grants: the level's coins doubled.</summary>
    public string rewardName = AdsManager.DoubleCoinsReward;

    /// <summary>The placement the request goes through; found in the scene when not set.</summary>
    public AdsRewarded? adsRewarded;

    /// <summary>How long the "no video" line shows, seconds.</summary>
    public const float NoVideoSeconds = 2f;

    /// <summary>The line that says no video is available; hidden until then.</summary>
    public Text? noVideoText;

    private Coroutine? hideNoVideo;

    protected override void OnEnable() => AdsRewarded.OnRewardUnavailable += ShowNoVideo;

    protected override void OnDisable()
    {
        AdsRewarded.OnRewardUnavailable -= ShowNoVideo;
        HideNoVideo();
    }

    protected override void Start() => adsRewarded ??= FindPlacement();

    public void BtnReward()
    {
        if (IsAlive(adsRewarded) && AdsRewarded.IsHeard)
            adsRewarded.SetReward(rewardName);
        else
            ShowNoVideo();
    }

    private void ShowNoVideo()
    {
        if (noVideoText is null || !GameObject.ActiveInHierarchy)
            return;
        noVideoText.GameObject.SetActive(true);
        if (hideNoVideo is not null)
            StopCoroutine(hideNoVideo);
        hideNoVideo = StartCoroutine(HideNoVideoLater());
    }

    private System.Collections.IEnumerator HideNoVideoLater()
    {
        yield return new WaitForSeconds(NoVideoSeconds);
        hideNoVideo = null;
        HideNoVideo();
    }

    private void HideNoVideo()
    {
        if (noVideoText is not null)
            noVideoText.GameObject.SetActive(false);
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
