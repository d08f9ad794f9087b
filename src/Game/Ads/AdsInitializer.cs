using Coinhop.Engine;

namespace AdsTools;

/// <summary>Starts the advertising SDK with the game identifier of the platform the game runs on, and logs how it went.</summary>
public class AdsInitializer : Behaviour, IAdsInitializationListener
{
    /// <summary>Asks the SDK to start (the iOS identifier on iOS, the Android one everywhere else); returns the identifier used.</summary>
    public string InitializeAds(string _androidGameId, string _iOSGameId, bool _testMode)
    {
        string gameId = Services.App.Platform == RuntimePlatform.IPhone ? _iOSGameId : _androidGameId;
        Services.Ads.Initialize(gameId, _testMode, this);
        return gameId;
    }

    public void OnInitializationComplete() => Log.Info("Ads initialization complete.");

    // no retry: advertising simply stays off for this run
    public void OnInitializationFailed(AdsInitializationError error, string message) =>
        Log.Info("Ads initialization failed: " + error + " - " + message);
}
