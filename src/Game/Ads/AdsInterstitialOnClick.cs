using Coinhop.Engine;

namespace AdsTools;

/// <summary>Put on a button whose press may bring an interstitial; the ads manager decides whether one comes.</summary>
public class AdsInterstitialOnClick : Behaviour
{
    /// <summary>Raised on every press; the ads manager is its only listener.</summary>
    public static event Action? OnAdButtonClicked;

    /// <summary>Bound to the button's click.</summary>
    public void AdButtonClicked() => OnAdButtonClicked?.Invoke();
}
