using Coinhop.Engine;

namespace AdsTools;

/// <summary>Put on a UI element whose appearance may bring an interstitial: every enabling asks the ads manager.</summary>
public class AdsInterstitialOnEnable : Behaviour
{
    /// <summary>Raised each time the element is enabled; the ads manager is its only listener.</summary>
    public static event Action? OnAdPlacementEnabled;

    protected override void OnEnable() => OnAdPlacementEnabled?.Invoke();
}
