using Coinhop.Engine;
using Coinhop.Game;

namespace AdsTools;

/// <summary>
/// The button-triggered interstitial: refused until its start delay (counted once from creation) has run out;
/// after that every request shows and tells the game an advertisement is up (<c>AdsActive</c>).
/// </summary>
public class AdsInterstitial : Behaviour
{
    /// <summary>The configured start delay, in seconds.</summary>
    public float _interstitialDelay;

    /// <summary>The running start delay.</summary>
    public float _currentInterstitialTimer;

    public void Initialize(float interstitialDelay)
    {
        _interstitialDelay = interstitialDelay;
        _currentInterstitialTimer = interstitialDelay;
    }

    protected override void Update()
    {
        if (_currentInterstitialTimer > 0f)
            _currentInterstitialTimer -= Time.DeltaTime;
    }

    public void ShowAd(string placementId, IAdsShowListener showAdLister)
    {
        if (_currentInterstitialTimer > 0f)
            return;
        Services.Ads.Show(placementId, showAdLister);
        EventsManager.OnAdsActive();
    }
}
