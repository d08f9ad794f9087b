using Coinhop.Engine;
using Coinhop.Game.Setup;

namespace Coinhop.Desktop.Ads;

/// <summary>The host's advertising: the simulated SDK and the network connection check, for the game's world.</summary>
public static class DesktopAds
{
    /// <summary>
    /// Installs both into the current world (they give way to the previous services when it ends). Reads the SDK's
    /// section of <c>content/settings.json</c>; throws <see cref="ContentException"/> when it is bad.
    /// </summary>
    public static SimulatedAdsSdk Install(DesktopOptions options)
    {
        string content = options.ContentDir ?? new SceneOptions().ContentDirectory;
        SimulatedAdsSettings settings = SimulatedAdsSettings.Load(content) with { CloseByItself = options.Headless };
        var sdk = new SimulatedAdsSdk(settings);
        sdk.Install(new HttpClientProbe());
        return sdk;
    }
}
