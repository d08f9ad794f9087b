namespace Coinhop.Engine;

/// <summary>
/// The advertising SDK. Every call is made on the main thread and returns at once; every listener and callback
/// is delivered later on the main thread (through <see cref="MainThread"/>), never from inside the call.
/// </summary>
public interface IAdsSdk
{
    bool IsInitialized { get; }

    void Initialize(string gameId, bool testMode, IAdsInitializationListener listener);

    /// <summary>Loads an interstitial or rewarded placement.</summary>
    void Load(string placementId, IAdsLoadListener listener);

    /// <summary>Shows a loaded placement over the game.</summary>
    void Show(string placementId, IAdsShowListener listener);

    void SetBannerPosition(BannerPosition position);

    void LoadBanner(string placementId, BannerLoadOptions options);

    /// <summary>Whether a banner has loaded and can be shown; answered at once.</summary>
    bool IsBannerLoaded { get; }

    void ShowBanner(string placementId);

    /// <summary>Hides the banner; with <paramref name="destroy"/> it must be loaded again before the next show.</summary>
    void HideBanner(bool destroy = false);
}
