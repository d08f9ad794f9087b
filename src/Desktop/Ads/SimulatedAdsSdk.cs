using Coinhop.Engine;

namespace Coinhop.Desktop.Ads;

/// <summary>
/// An advertising SDK that runs inside the window. Starting and loading take a moment; a shown placement covers
/// the game with a marked test advertisement (<see cref="AdOverlay"/>) that pauses the game and takes the pointer
/// until it is closed; the banner is a strip at its position. With <see cref="SimulatedAdsSettings.AlwaysFail"/>
/// every load and show fails. Its clock is the world's real frame time; every answer reaches the game through
/// <see cref="MainThread"/>, never from inside a call.
/// </summary>
public sealed class SimulatedAdsSdk : IAdsSdk
{
    public const string FailMessage = "simulated failure (ads set to fail)";

    private readonly List<(double Due, Action Work)> pending = new();
    private readonly HashSet<string> loaded = new();
    private double clock;
    private World? world;
    private AdOverlay? showing;
    private BannerStrip? banner;
    private BannerPosition bannerPosition = BannerPosition.BottomCenter;
    private float pausedTimeScale = 1f;
    private int unblockInputAtFrame = -1;

    public SimulatedAdsSdk(SimulatedAdsSettings settings) => Settings = settings;

    public SimulatedAdsSettings Settings { get; }

    public bool IsInitialized { get; private set; }

    public bool IsBannerLoaded { get; private set; }

    /// <summary>The advertisement on the screen, or null.</summary>
    internal AdOverlay? Showing => showing;

    /// <summary>The banner strip once one has been shown, or null.</summary>
    internal BannerStrip? Banner => banner;

    /// <summary>
    /// Makes this the game's SDK in the current world's session (with <paramref name="http"/> as its connection
    /// check when given): its clock runs there, and both go with the session when the world ends.
    /// </summary>
    public void Install(IHttpProbe? http = null)
    {
        world = World.Current ?? throw new InvalidOperationException("Create a World before installing the advertising SDK.");
        var holder = new GameObject("Simulated ads SDK");
        SimulatedAdsDriver driver = holder.AddComponent<SimulatedAdsDriver>();
        driver.Sdk = this;
        world.Session.Ads = this;
        if (http is not null)
        {
            driver.InstalledHttp = http;
            world.Session.Http = http;
        }
    }

    public void Initialize(string gameId, bool testMode, IAdsInitializationListener listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        if (string.IsNullOrEmpty(gameId))
        {
            After(0f, () => listener.OnInitializationFailed(AdsInitializationError.InvalidArgument, "no game identifier"));
            return;
        }
        After(Settings.LoadSeconds * 0.5f, () =>
        {
            IsInitialized = true;
            listener.OnInitializationComplete();
        });
    }

    public void Load(string placementId, IAdsLoadListener listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        if (Settings.AlwaysFail)
            After(Settings.LoadSeconds, () => listener.OnAdFailedToLoad(placementId, AdsLoadError.NoFill, FailMessage));
        else if (string.IsNullOrEmpty(placementId))
            After(0f, () => listener.OnAdFailedToLoad(placementId ?? "", AdsLoadError.InvalidArgument, "no placement identifier"));
        else
            After(Settings.LoadSeconds, () =>
            {
                loaded.Add(placementId);
                listener.OnAdLoaded(placementId);
            });
    }

    public void Show(string placementId, IAdsShowListener listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        if (Settings.AlwaysFail)
            Fail(AdsShowError.InternalError, FailMessage);
        else if (showing is not null)
            Fail(AdsShowError.AlreadyShowing, "another advertisement is on the screen");
        else if (!loaded.Remove(placementId))
            Fail(AdsShowError.NotReady, "the placement is not loaded");
        else
            Open(placementId, listener);

        void Fail(AdsShowError error, string message) => After(0f, () => listener.OnAdShowFailure(placementId, error, message));
    }

    public void SetBannerPosition(BannerPosition position)
    {
        bannerPosition = position;
        if (EngineObject.IsAlive(banner))
            banner.Place(position);
    }

    public void LoadBanner(string placementId, BannerLoadOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        if (Settings.AlwaysFail)
            After(Settings.LoadSeconds, () => options.ErrorCallback?.Invoke(FailMessage));
        else if (string.IsNullOrEmpty(placementId))
            After(0f, () => options.ErrorCallback?.Invoke("no banner placement identifier"));
        else
            // a banner already loaded stays loaded while it reloads
            After(Settings.LoadSeconds, () =>
            {
                IsBannerLoaded = true;
                options.LoadCallback?.Invoke();
            });
    }

    public void ShowBanner(string placementId)
    {
        if (!IsBannerLoaded || world is null || world != World.Current)
            return;
        if (!EngineObject.IsAlive(banner))
            banner = BannerStrip.Create();
        banner.Show(placementId, bannerPosition);
    }

    public void HideBanner(bool destroy = false)
    {
        if (EngineObject.IsAlive(banner))
            banner.Hide();
        if (destroy)
            IsBannerLoaded = false;
    }

    /// <summary>Advances the clock by a real frame's time and hands what has come due to the main thread.</summary>
    internal void Tick(float seconds)
    {
        clock += seconds;
        for (int i = 0; i < pending.Count; i++)
        {
            if (pending[i].Due > clock + 1e-6)
                continue;
            MainThread.Post(pending[i].Work);
            pending.RemoveAt(i);
            i--;
        }
        if (unblockInputAtFrame >= 0 && Time.FrameCount >= unblockInputAtFrame && world is not null)
        {
            unblockInputAtFrame = -1;
            if (showing is null)
                world.Input.GameInputBlocked = false;
        }
    }

    /// <summary>The world ended: nothing more is delivered.</summary>
    internal void Detach()
    {
        pending.Clear();
        showing = null;
        banner = null;
        world = null;
    }

    internal void ReportClick(AdOverlay overlay) => After(0f, () => overlay.Listener.OnAdShowClick(overlay.PlacementId));

    /// <summary>The player closed the advertisement: the game resumes and, a frame later, gets its input back.</summary>
    internal void Finish(AdOverlay overlay)
    {
        if (overlay != showing)
            return;
        showing = null;
        GameObject.Destroy(overlay.GameObject);
        if (Time.TimeScale == 0f)
            Time.TimeScale = pausedTimeScale;
        unblockInputAtFrame = Time.FrameCount + 1;
        After(0f, () => overlay.Listener.OnAdShowComplete(overlay.PlacementId, AdsShowCompletionState.Completed));
    }

    private void Open(string placementId, IAdsShowListener listener)
    {
        if (world is null || world != World.Current)
        {
            After(0f, () => listener.OnAdShowFailure(placementId, AdsShowError.NotInitialized, "the SDK is not installed in this scene"));
            return;
        }
        showing = AdOverlay.Open(this, placementId, listener, Settings.CountdownSeconds);
        pausedTimeScale = Time.TimeScale;
        Time.TimeScale = 0f;
        world.Input.GameInputBlocked = true;
        unblockInputAtFrame = -1;
        After(0f, () => listener.OnAdShowStart(placementId));
    }

    // work due now goes straight to the main thread's queue, which runs later in this frame or in the next
    private void After(float seconds, Action work)
    {
        if (seconds <= 0f)
            MainThread.Post(work);
        else
            pending.Add((clock + seconds, work));
    }
}
