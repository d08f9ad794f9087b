using System.Collections;
using Coinhop.Engine;
using Coinhop.Game;

namespace AdsTools;

/// <summary>
/// Drives advertising: starts the SDK, picks the platform's placements, preloads the interstitial and rewarded
/// placements, decides when an interstitial may come (one cooldown shared by the button, enable and timed
/// triggers; the timed one first checks the connection), shows the rewarded placement on request and grants
/// its reward, and reloads placements after a show or a failure. Sits with the five placement components on
/// one object; the UI reaches it only through the placements' static events. Tells the game through the hub:
/// <c>AdsReturn</c> after every advertisement, <c>OnDoubleCoins</c> for the "DoubleCoins" reward.
/// Every SDK and probe callback arrives on the main thread.
/// </summary>
public class AdsManager : Behaviour, IAdsLoadListener, IAdsShowListener
{
    public const string DoubleCoinsReward = "DoubleCoins";

    /// <summary>A placement that keeps failing to load is asked for again after this long at most.</summary>
    public const float LongestRetryDelay = 60f;

    private const float ConnectionCheckDelay = 1f;
    private const float ConnectionCheckPeriod = 5f;

    // ---- configuration (content/settings.json) ----

    public string _adsGameIdAndroid = "0";
    public string _adsGameIdIOS = "0";
    public bool _adsTestMode;

    /// <summary>Master switch: off means no SDK call, no subscription, every trigger refused.</summary>
    public bool _adsShow = true;

    public bool _adsBannerShow = true;
    public float _adsBannerShowOnStartDelay = 5f;
    public BannerPosition _adsBannerShowPosition = BannerPosition.BottomCenter;
    public string _adsBannerUnitIdAndroid = "Banner_Android";
    public string _adsBannerUnitIdIOS = "Banner_iOS";

    /// <summary>Interstitial switch, for all three triggers.</summary>
    public bool _adsInterstitialShow = true;

    /// <summary>The button-triggered interstitial is refused until this has run out.</summary>
    public float _adsInterstitialShowOnStartDelay = 30f;

    /// <summary>The interstitial cooldown, and also its running countdown (from the first frame on).</summary>
    public float _adsInterstitialShowAgainDelay = 45f;

    public string _adsInterstitialUnitIdAndroid = "Interstitial_Android";
    public string _adsInterstitialUnitIdIOS = "Interstitial_iOS";
    public bool _adsInterstitialShowOnClick = true;
    public bool _adsInterstitialShowOnEnable;
    public bool _adsInterstitialShowOnTime;
    public float _adsInterstitialShowOnTimeDelay = 45f;
    public string _adsRewardedUnitIdAndroid = "Rewarded_Android";
    public string _adsRewardedUnitIdIOS = "Rewarded_iOS";

    /// <summary>The page the connection check fetches before a timed interstitial (an https:// address).</summary>
    public string probeAddress = "https://www.example.com/";

    /// <summary>How long a connection check may take before it counts as no connection.</summary>
    public float probeTimeoutSeconds = 10f;

    // ---- working state ----

    internal float _interstitialShowAgainDelay;
    internal string _gameId = "";
    internal string _adInterstitialUnitId = "";
    internal string _adBannerUnitId = "";
    internal string _adRewardUnitId = "";
    internal string _rewardName = "";
    private AdsInitializer _initializer = null!;
    private AdsInterstitial _interstitial = null!;
    private AdsRewarded _reward = null!;
    private AdsBanner _banner = null!;
    private AdsInterstitialOnTime _showPerSeconds = null!;
    internal bool _isConnectedToInternet;

    // failed loads in a row per placement, and the placements whose retry is waiting
    private readonly Dictionary<string, int> loadFailures = new();
    private readonly HashSet<string> retryWaiting = new();

    protected override void Awake()
    {
        if (!_adsShow)
            return;
        _interstitialShowAgainDelay = _adsInterstitialShowAgainDelay;
        _initializer = Require<AdsInitializer>();
        _interstitial = Require<AdsInterstitial>();
        _reward = Require<AdsRewarded>();
        _banner = Require<AdsBanner>();
        _showPerSeconds = Require<AdsInterstitialOnTime>();

        _gameId = _initializer.InitializeAds(_adsGameIdAndroid, _adsGameIdIOS, _adsTestMode);

        bool iOS = Services.App.Platform == RuntimePlatform.IPhone;
        _adInterstitialUnitId = iOS ? _adsInterstitialUnitIdIOS : _adsInterstitialUnitIdAndroid;
        _adRewardUnitId = iOS ? _adsRewardedUnitIdIOS : _adsRewardedUnitIdAndroid;
        _adBannerUnitId = iOS ? _adsBannerUnitIdIOS : _adsBannerUnitIdAndroid;

        if (_adsInterstitialShow)
        {
            _interstitial.Initialize(_adsInterstitialShowOnStartDelay);
            if (_adsInterstitialShowOnTime)
                _showPerSeconds.Initialize(_adsInterstitialShowOnTimeDelay, true);
        }
        if (_adsBannerShow)
            _banner.Initialize(_adBannerUnitId, _adsBannerShowOnStartDelay, _adsBannerShowPosition);

        AdsInterstitialOnClick.OnAdButtonClicked += InterstitialAdButtonClicked;
        AdsRewarded.OnRewardButtonClick += RewardButtonClicked;
        AdsInterstitialOnEnable.OnAdPlacementEnabled += InterstitialAdPlacementEnabled;
        AdsInterstitialOnTime.OnInterstitialTimerShow += PlayTimedInterstitial;
        // the game has one scene, so the object lives as long as the game without further marking
    }

    protected override void Start()
    {
        if (!_adsShow)
            return;
        Services.Ads.Load(_adInterstitialUnitId, this);
        Services.Ads.Load(_adRewardUnitId, this);
    }

    protected override void Update()
    {
        if (_adsInterstitialShowAgainDelay > 0f)
            _adsInterstitialShowAgainDelay -= Time.DeltaTime;
    }

    // routines end with the object: a retry that was waiting must not block the next one
    protected override void OnDisable() => retryWaiting.Clear();

    protected override void OnDestroy()
    {
        if (!_adsShow)
            return;
        AdsInterstitialOnClick.OnAdButtonClicked -= InterstitialAdButtonClicked;
        AdsRewarded.OnRewardButtonClick -= RewardButtonClicked;
        AdsInterstitialOnEnable.OnAdPlacementEnabled -= InterstitialAdPlacementEnabled;
        AdsInterstitialOnTime.OnInterstitialTimerShow -= PlayTimedInterstitial;
    }

    // ---- triggers ----

    /// <summary>The timed trigger: probes the connection; shows once a finished probe found one and the cooldown is over.</summary>
    public void PlayTimedInterstitial()
    {
        if (!_adsShow || !_adsInterstitialShow || !_adsInterstitialShowOnTime)
            return;
        StartCoroutine(GetRequest(probeAddress));
        if (!_isConnectedToInternet)
        {
            InvokeRepeating(nameof(WaitUntilConnectionIsEstablished), ConnectionCheckDelay, ConnectionCheckPeriod);
            return;
        }
        CancelInvoke();
        StartCoroutine(WaitUntilInterstitialShowAgain());
    }

    /// <summary>One run of the repeating connection check.</summary>
    public void WaitUntilConnectionIsEstablished()
    {
        Log.Info("Checking connection");
        StartCoroutine(GetRequest(probeAddress));
        if (_isConnectedToInternet)
            PlayTimedInterstitial();
    }

    public void InterstitialAdButtonClicked()
    {
        if (!_adsShow || !_adsInterstitialShow || !_adsInterstitialShowOnClick || _adsInterstitialShowAgainDelay > 0f)
            return;
        Log.Info("Ads button clicked");
        _interstitial.ShowAd(_adInterstitialUnitId, this);
        _adsInterstitialShowAgainDelay = _interstitialShowAgainDelay;
    }

    public void InterstitialAdPlacementEnabled()
    {
        if (!_adsShow || !_adsInterstitialShow || !_adsInterstitialShowOnEnable || _adsInterstitialShowAgainDelay > 0f)
            return;
        Log.Info("AdsPlacementEnabled");
        Services.Ads.Show(_adInterstitialUnitId, this);
        _adsInterstitialShowAgainDelay = _interstitialShowAgainDelay;
    }

    /// <summary>A reward request: always shown (cooldown and connection have no say), and it restarts the interstitial cooldown.</summary>
    public void RewardButtonClicked(string rewardName)
    {
        if (!_adsShow)
            return;
        _rewardName = rewardName;
        _reward.ShowAd(_adRewardUnitId, this);
        _adsInterstitialShowAgainDelay = _interstitialShowAgainDelay;
    }

    // ---- routines ----

    /// <summary>A connection check: an error status counts as no connection, like no answer at all.</summary>
    private IEnumerator GetRequest(string uri)
    {
        bool done = false;
        HttpProbeResult result = default;
        Services.Http.Get(uri, probeTimeoutSeconds, r =>
        {
            result = r;
            done = true;
        });
        yield return new WaitUntil(() => done);
        if (result.IsNetworkError || result.IsHttpError)
        {
            Log.Info("Connection Error");
            _isConnectedToInternet = false;
        }
        else
        {
            Log.Info("Connected");
            _isConnectedToInternet = true;
        }
    }

    private IEnumerator WaitUntilInterstitialShowAgain()
    {
        yield return new WaitUntil(() => _adsInterstitialShowAgainDelay <= 0f);
        Services.Ads.Show(_adInterstitialUnitId, this);
        _adsInterstitialShowAgainDelay = _interstitialShowAgainDelay;
    }

    private IEnumerator RetryLoad(string placementId, float delay)
    {
        yield return new WaitForSeconds(delay);
        retryWaiting.Remove(placementId);
        Services.Ads.Load(placementId, this);
    }

    // ---- SDK callbacks ----

    public void OnAdLoaded(string placementId)
    {
        loadFailures.Remove(placementId);
        Log.Info("Ad Loaded");
    }

    public void OnAdFailedToLoad(string placementId, AdsLoadError error, string message)
    {
        Log.Info("Error loading Ad Unit: " + placementId + " - " + error + " - " + message);
        RequestLoadAgain(placementId);
        LoadBannerWhenShown();
    }

    // with banners off there is no placement to load: nothing at all
    private void LoadBannerWhenShown()
    {
        if (_adsBannerShow)
            _banner.LoadBanner();
    }

    public void OnAdShowFailure(string placementId, AdsShowError error, string message)
    {
        Log.Info("Error showing Ad Unit " + placementId + ": " + error + " - " + message);
        Services.Ads.Load(placementId, this);
        LoadBannerWhenShown();
        if (placementId == _adRewardUnitId)
            AdsRewarded.ReportUnavailable(); // the player asked for a video: say there is none
        // the advertisement is over without having run: lift the play lock its start may have set
        EventsManager.OnAdsReturn();
    }

    public void OnAdShowStart(string placementId) => Log.Info("Ad Show Start");

    public void OnAdShowClick(string placementId) => Log.Info("Ad Show");

    /// <summary>Any end of a rewarded show grants its reward: the completion state is not looked at.</summary>
    public void OnAdShowComplete(string placementId, AdsShowCompletionState completionState)
    {
        _showPerSeconds.ResetTimer();
        if (placementId == _adRewardUnitId)
        {
            Log.Info("Reward name = " + _rewardName);
            Log.Info("Reward Code Goes Here");
            if (_rewardName == DoubleCoinsReward && EventsManager.OnDoubleCoins is { } doubleCoins)
                doubleCoins();
            Services.Ads.Load(_adRewardUnitId, this);
        }
        else if (placementId == _adInterstitialUnitId)
        {
            Services.Ads.Load(_adInterstitialUnitId, this);
            Log.Info("Interestitial Shown");
        }
        EventsManager.OnAdsReturn();
    }

    /// <summary>
    /// Seconds before a placement that has failed to load this many times in a row is asked for again: the first
    /// retry at once, then 1 s doubling up to <see cref="LongestRetryDelay"/>, so a failing SDK is not asked every frame.
    /// </summary>
    public static float RetryDelay(int failuresInARow)
    {
        if (failuresInARow <= 1)
            return 0f;
        int doublings = Math.Min(failuresInARow - 2, 6);
        return Math.Min(LongestRetryDelay, MathF.Pow(2f, doublings));
    }

    private void RequestLoadAgain(string placementId)
    {
        int failures = loadFailures.GetValueOrDefault(placementId) + 1;
        loadFailures[placementId] = failures;
        float delay = RetryDelay(failures);
        if (delay <= 0f)
        {
            Services.Ads.Load(placementId, this);
            return;
        }
        // a retry already waiting for this placement will load it
        if (retryWaiting.Add(placementId))
            StartCoroutine(RetryLoad(placementId, delay));
    }

    private T Require<T>() where T : Component =>
        GetComponent<T>() ?? throw new InvalidOperationException($"The ads manager on '{Name}' needs a {typeof(T).Name} on the same object.");
}
