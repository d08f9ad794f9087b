namespace Coinhop.Engine;

/// <summary>Told how a load went: exactly one of the two follows each load, later, on the main thread.</summary>
public interface IAdsLoadListener
{
    void OnAdLoaded(string placementId);

    void OnAdFailedToLoad(string placementId, AdsLoadError error, string message);
}
