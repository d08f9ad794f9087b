/*
 * Fills the advertising interface with empty methods and constant false answers, holding no state,
 * so no call affects a later one.
 */
namespace Coinhop.Engine;

/// <summary>An SDK that never starts, loads or shows anything and never calls back.</summary>
public sealed class NullAdsSdk : IAdsSdk
{
    /// <summary>
    /// Stays false even after Initialize, so a caller that waits for it never goes on.
    /// </summary>
    public bool IsInitialized => false;

    public bool IsBannerLoaded => false;

    public void Initialize(string gameId, bool testMode, IAdsInitializationListener listener) { }

    public void Load(string placementId, IAdsLoadListener listener) { }

    public void Show(string placementId, IAdsShowListener listener) { }

    public void SetBannerPosition(BannerPosition position) { }

    public void LoadBanner(string placementId, BannerLoadOptions options) { }

    public void ShowBanner(string placementId) { }

    public void HideBanner(bool destroy = false) { }
}
