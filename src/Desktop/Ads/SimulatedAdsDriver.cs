using Coinhop.Engine;

namespace Coinhop.Desktop.Ads;

/// <summary>
/// Runs the simulated SDK's clock in its world, in real (unscaled) time so loads go on while an advertisement
/// pauses the game. When the world ends, the SDK stops delivering and the connection check it brought is closed.
/// </summary>
internal sealed class SimulatedAdsDriver : Behaviour
{
    public SimulatedAdsSdk? Sdk { get; set; }

    public IHttpProbe? InstalledHttp { get; set; }

    protected override void Update() => Sdk?.Tick(Time.UnscaledDeltaTime);

    protected override void OnDestroy()
    {
        (InstalledHttp as IDisposable)?.Dispose();
        Sdk?.Detach();
    }
}
