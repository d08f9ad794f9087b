using Coinhop.Game.Setup;

namespace Coinhop.Desktop.Ads;

/// <summary>The host's advertising: the simulated SDK and the network connection check, for the game's world.</summary>
public static class DesktopAds
{
    /// <summary>
    /// Installs both into the current world's session (they end with it). Reads the SDK's
    /// section of <c>content/settings.json</c>; throws <see cref="ContentException"/> when it is bad. <c>--ads-fail</c>
    /// makes it fail everything whatever the file says; a headless run, or the bot in a window, closes advertisements by
    /// itself: no one is there to click.
    /// </summary>
    public static SimulatedAdsSdk Install(DesktopOptions options)
    {
        string content = options.ContentDir ?? new SceneOptions().ContentDirectory;
        SimulatedAdsSettings file = SimulatedAdsSettings.Load(content);
        SimulatedAdsSettings settings = file with { AlwaysFail = file.AlwaysFail || options.AdsFail, CloseByItself = options.AdsCloseByThemselves ?? (options.Headless || options.Autoplay) };
        var sdk = new SimulatedAdsSdk(settings);
        sdk.Install(new HttpClientProbe());
        return sdk;
    }
}
