using Coinhop.Engine;

namespace Coinhop.Desktop.Ads;

/// <summary>
/// Runs the simulated SDK's clock in its world, in real (unscaled) time so loads go on while an advertisement
/// pauses the game. When the world ends, the services it installed are put back.
/// </summary>
internal sealed class SimulatedAdsDriver : Behaviour
{
    public SimulatedAdsSdk? Sdk { get; set; }

    public IAdsSdk? PreviousAds { get; set; }

    public IHttpProbe? PreviousHttp { get; set; }

    public IHttpProbe? InstalledHttp { get; set; }

    protected override void Update() => Sdk?.Tick(Time.UnscaledDeltaTime);

    protected override void OnDestroy()
    {
        if (Sdk is not null && Services.Ads == Sdk)
            Services.Ads = PreviousAds ?? new NullAdsSdk();
        if (InstalledHttp is not null && Services.Http == InstalledHttp)
        {
            Services.Http = PreviousHttp ?? new OfflineHttpProbe();
            (InstalledHttp as IDisposable)?.Dispose();
        }
        Sdk?.Detach();
    }
}
