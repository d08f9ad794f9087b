using AdsTools;
using Coinhop.Engine;

namespace Coinhop.Game.Setup;

/// <summary>
/// Advertising: the object "Ads" with the ads manager and its five placements (initializer, interstitial,
/// rewarded, banner, timed interstitial), configured from <c>content/settings.json</c>. The manager comes first
/// on the object, so its creation configures the placements before anything runs.
/// </summary>
public static class AdsBuilder
{
    public static AdsManager Build(SceneRoots roots, AdsSettings settings) => Create(roots.Root("Ads"), settings);

    /// <summary>Puts the manager and its placements on <paramref name="holder"/> (made switched off, so nothing runs yet).</summary>
    public static AdsManager Create(GameObject holder, AdsSettings settings)
    {
        AdsManager manager = holder.AddComponent<AdsManager>();
        settings.ApplyTo(manager);
        holder.AddComponent<AdsInitializer>();
        holder.AddComponent<AdsInterstitial>();
        holder.AddComponent<AdsRewarded>();
        holder.AddComponent<AdsBanner>();
        holder.AddComponent<AdsInterstitialOnTime>();
        return manager;
    }
}
