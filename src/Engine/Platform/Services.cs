namespace Coinhop.Engine;

/// <summary>
/// The platform services the game uses: the current session's (<see cref="EngineSession"/>), registered there by
/// the host at start-up (tests put doubles there). A new session starts with silent stand-ins: no vibration, no
/// adverts, no network.
/// </summary>
public static class Services
{
    public static IHapticsDevice Haptics { get => EngineSession.Current.Haptics; set => EngineSession.Current.Haptics = value; }

    public static IAdsSdk Ads { get => EngineSession.Current.Ads; set => EngineSession.Current.Ads = value; }

    public static IHttpProbe Http { get => EngineSession.Current.Http; set => EngineSession.Current.Http = value; }

    public static IApplicationInfo App { get => EngineSession.Current.App; set => EngineSession.Current.App = value; }
}
