/*
 * Stands in for an advertising SDK by logging each request, storing its listener and leaving the
 * answer to the test. Load and show listeners are kept per placement id, and the Complete and Fail
 * methods look them up there; an answer for a placement with nothing waiting does nothing. Banner
 * and initialization callbacks are single slots that survive being answered, so they can be
 * answered repeatedly. With AutoRespond on, the request methods post the same Complete methods to
 * the main-thread queue.
 */
using Coinhop.Engine;

namespace Coinhop.TestSupport;

/// <summary>
/// An advertising SDK for tests. It records every call in <see cref="Calls"/> and keeps the listeners, so a test
/// can answer them (<see cref="CompleteLoad"/>, <see cref="CompleteShow"/>, …) at the moment it chooses. With
/// <see cref="AutoRespond"/> every request succeeds by itself on the next frame, through the main-thread queue.
/// </summary>
public sealed class FakeAdsSdk : IAdsSdk
{
    /// <summary>
    /// Waiting loads by placement id. A second Load for the same id replaces the first listener, so
    /// only the later one is answered.
    /// </summary>
    private readonly Dictionary<string, IAdsLoadListener> loads = new();
    private readonly Dictionary<string, IAdsShowListener> shows = new();
    private IAdsInitializationListener? initListener;
    /// <summary>
    /// Options of the latest LoadBanner call. They are not cleared by an answer, which lets a test
    /// report an error after a successful load.
    /// </summary>
    private BannerLoadOptions? bannerOptions;

    /// <summary>Each call as text: "Initialize 1234 True", "Load Rewarded_Android", "Show …", "SetBannerPosition BottomCenter", "LoadBanner …", "ShowBanner …", "HideBanner False".</summary>
    public List<string> Calls { get; } = new();

    /// <summary>
    /// Read when a request is made; switching it on later does not answer requests already waiting.
    /// </summary>
    public bool AutoRespond { get; set; }

    public bool IsInitialized { get; set; }

    public bool IsBannerLoaded { get; set; }

    public bool IsBannerShown { get; private set; }

    public BannerPosition BannerPosition { get; private set; } = BannerPosition.BottomCenter;

    public string? GameId { get; private set; }

    public bool TestMode { get; private set; }

    /// <summary>How many calls start with this text (for example "Show Rewarded_Android").</summary>
    public int CountCalls(string prefix)
    {
        // Mind the prefix: "Load" also counts "LoadBanner …" calls and "Show" counts "ShowBanner
        // …", so include the space and the placement id to tell them apart.
        int n = 0;
        foreach (string call in Calls)
        {
            if (call.StartsWith(prefix, StringComparison.Ordinal))
                n++;
        }
        return n;
    }

    public void Initialize(string gameId, bool testMode, IAdsInitializationListener listener)
    {
        Calls.Add($"Initialize {gameId} {testMode}");
        GameId = gameId;
        TestMode = testMode;
        initListener = listener;
        // Posting rather than calling directly means the listener is not called back from inside
        // its own request.
        if (AutoRespond)
            MainThread.Post(CompleteInitialization);
    }

    public void Load(string placementId, IAdsLoadListener listener)
    {
        Calls.Add($"Load {placementId}");
        loads[placementId] = listener;
        if (AutoRespond)
            MainThread.Post(() => CompleteLoad(placementId));
    }

    public void Show(string placementId, IAdsShowListener listener)
    {
        Calls.Add($"Show {placementId}");
        shows[placementId] = listener;
        if (AutoRespond)
        {
            MainThread.Post(() =>
            {
                // The start must come first, since CompleteShow removes the listener that
                // StartShow needs.
                StartShow(placementId);
                CompleteShow(placementId, AdsShowCompletionState.Completed);
            });
        }
    }

    public void SetBannerPosition(BannerPosition position)
    {
        Calls.Add($"SetBannerPosition {position}");
        BannerPosition = position;
    }

    public void LoadBanner(string placementId, BannerLoadOptions options)
    {
        Calls.Add($"LoadBanner {placementId}");
        bannerOptions = options;
        if (AutoRespond)
            MainThread.Post(CompleteBannerLoad);
    }

    public void ShowBanner(string placementId)
    {
        Calls.Add($"ShowBanner {placementId}");
        // Set whether or not a banner has loaded; a test that cares checks IsBannerLoaded too.
        IsBannerShown = true;
    }

    public void HideBanner(bool destroy = false)
    {
        Calls.Add($"HideBanner {destroy}");
        IsBannerShown = false;
        // A plain hide keeps the banner loaded; only destroy clears that state as well.
        if (destroy)
            IsBannerLoaded = false;
    }

    // ---- answers, called by the test (on the main thread) ----

    public void CompleteInitialization()
    {
        // Set before the callback, so a listener that reads IsInitialized already sees true.
        IsInitialized = true;
        initListener?.OnInitializationComplete();
    }

    public void FailInitialization(AdsInitializationError error, string message) => initListener?.OnInitializationFailed(error, message);

    public void CompleteLoad(string placementId)
    {
        // The listener is removed before it is called, so if it requests the same placement again
        // in its callback, the new request stays registered.
        if (loads.Remove(placementId, out IAdsLoadListener? listener))
            listener.OnAdLoaded(placementId);
    }

    public void FailLoad(string placementId, AdsLoadError error, string message)
    {
        if (loads.Remove(placementId, out IAdsLoadListener? listener))
            listener.OnAdFailedToLoad(placementId, error, message);
    }

    public void StartShow(string placementId)
    {
        // Looks the listener up without removing it, because clicks and the final completion or
        // failure still have to reach it.
        if (shows.TryGetValue(placementId, out IAdsShowListener? listener))
            listener.OnAdShowStart(placementId);
    }

    public void ClickShow(string placementId)
    {
        if (shows.TryGetValue(placementId, out IAdsShowListener? listener))
            listener.OnAdShowClick(placementId);
    }

    public void CompleteShow(string placementId, AdsShowCompletionState state)
    {
        if (shows.Remove(placementId, out IAdsShowListener? listener))
            listener.OnAdShowComplete(placementId, state);
    }

    public void FailShow(string placementId, AdsShowError error, string message)
    {
        if (shows.Remove(placementId, out IAdsShowListener? listener))
            listener.OnAdShowFailure(placementId, error, message);
    }

    public void CompleteBannerLoad()
    {
        // The flag changes even if no LoadBanner call came before; then no callback runs.
        IsBannerLoaded = true;
        bannerOptions?.LoadCallback?.Invoke();
    }

    /// <summary>
    /// Leaves IsBannerLoaded and IsBannerShown as they were.
    /// </summary>
    public void FailBannerLoad(string message) => bannerOptions?.ErrorCallback?.Invoke(message);
}
