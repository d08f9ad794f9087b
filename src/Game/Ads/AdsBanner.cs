using Coinhop.Engine;

namespace AdsTools;

/// <summary>
/// Loads the banner once its start delay has run out and keeps trying (1 s later, then every 10 s) until a
/// check finds a banner loaded; that check shows it and ends the retries. At most one retry schedule exists.
/// </summary>
public class AdsBanner : Behaviour
{
    private const float RetryDelay = 1f;
    private const float RetryPeriod = 10f;

    /// <summary>Where the banner goes.</summary>
    public BannerPosition _bannerPosition = BannerPosition.BottomCenter;

    /// <summary>The configured start delay, in seconds.</summary>
    public float _delayTimer;

    /// <summary>The running start delay; the first load comes on the frame it reaches 0.</summary>
    public float _currentDelayTimer;

    /// <summary>The banner placement; empty when the banner is switched off.</summary>
    public string _adID = "";

    private BannerLoadOptions? loadOptions;

    public void Initialize(string adID, float bannerDelay, BannerPosition bannerPosition)
    {
        _adID = adID;
        _delayTimer = bannerDelay;
        _currentDelayTimer = bannerDelay;
        _bannerPosition = bannerPosition;
    }

    protected override void Update()
    {
        if (_currentDelayTimer <= 0f)
            return;
        _currentDelayTimer -= Time.DeltaTime;
        if (_currentDelayTimer <= 0f)
            LoadBanner();
    }

    /// <summary>For a control: load (and show, if one is ready) now.</summary>
    public void Reload() => LoadBanner();

    /// <summary>Asks for a banner, then shows it if one is already loaded, or else makes sure a retry is scheduled.</summary>
    public void LoadBanner()
    {
        IAdsSdk sdk = Services.Ads;
        sdk.SetBannerPosition(_bannerPosition);
        loadOptions ??= new BannerLoadOptions { LoadCallback = OnLoadBanner, ErrorCallback = OnLoadBannerError };
        sdk.LoadBanner(_adID, loadOptions);
        if (sdk.IsBannerLoaded)
        {
            Log.Info("Show Banner");
            sdk.ShowBanner(_adID);
            CancelInvoke();
        }
        else if (!IsInvoking(nameof(LoadBanner)))
        {
            Log.Info("Invoke repeating Load");
            InvokeRepeating(nameof(LoadBanner), RetryDelay, RetryPeriod);
        }
    }

    // a loaded banner is shown by the next scheduled check, not here
    private void OnLoadBanner() => Log.Info("Banner Loaded");

    private void OnLoadBannerError(string message)
    {
        Log.Info("Banner Loaded Error: " + message);
        if (IsInvoking(nameof(LoadBanner)))
            return;
        Log.Info("Invoke repeating Load From Error");
        InvokeRepeating(nameof(LoadBanner), RetryDelay, RetryPeriod);
    }
}
