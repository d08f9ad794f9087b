namespace Coinhop.Engine;

/// <summary>
/// The platform services the game uses, registered by the host at start-up (tests put doubles here).
/// Until then, and after <see cref="Reset"/>, each is a silent stand-in: no vibration, no adverts, no network.
/// </summary>
public static class Services
{
    public static IHapticsDevice Haptics { get; set; } = new NullHaptics();

    public static IAdsSdk Ads { get; set; } = new NullAdsSdk();

    public static IHttpProbe Http { get; set; } = new OfflineHttpProbe();

    public static IApplicationInfo App { get; set; } = new DefaultApplicationInfo();

    /// <summary>Back to the silent stand-ins (and no audio device).</summary>
    public static void Reset()
    {
        Haptics = new NullHaptics();
        Ads = new NullAdsSdk();
        Http = new OfflineHttpProbe();
        App = new DefaultApplicationInfo();
        AudioDevice.Current = null;
    }
}
