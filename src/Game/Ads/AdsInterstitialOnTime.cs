using Coinhop.Engine;

namespace AdsTools;

/// <summary>
/// The countdown behind the timed interstitial: fires once when it reaches 0, then stays silent until
/// <see cref="ResetTimer"/> rearms it (the ads manager does so after every finished advertisement).
/// </summary>
public class AdsInterstitialOnTime : Behaviour
{
    /// <summary>Raised when the countdown runs out; the ads manager is its only listener.</summary>
    public static event Action? OnInterstitialTimerShow;

    /// <summary>The period, in seconds.</summary>
    public float _interstitialRepeatTimer;

    /// <summary>The running countdown; below 0 once it has fired.</summary>
    public float _currentInterstitialTimer;

    /// <summary>Whether the timer runs at all.</summary>
    public bool _showAdsOnTime;

    public void Initialize(float interstitialRepeatTimer, bool showAdsOnTime)
    {
        if (!showAdsOnTime)
            return;
        _interstitialRepeatTimer = interstitialRepeatTimer;
        _currentInterstitialTimer = interstitialRepeatTimer;
        _showAdsOnTime = true;
    }

    public void ResetTimer()
    {
        if (_showAdsOnTime)
            _currentInterstitialTimer = _interstitialRepeatTimer;
    }

    protected override void LateUpdate()
    {
        if (!_showAdsOnTime || _currentInterstitialTimer < 0f)
            return;
        _currentInterstitialTimer -= Time.DeltaTime;
        if (_currentInterstitialTimer > 0f)
            return;
        // a countdown landing exactly on 0 counts as fired too, or a paused frame would fire it again
        _currentInterstitialTimer = MathF.Min(_currentInterstitialTimer, -float.Epsilon);
        OnInterstitialTimerShow?.Invoke();
    }
}
