namespace Coinhop.Engine;

/// <summary>Told how a show goes, on the main thread: start and click may come; it ends with complete or failure.</summary>
public interface IAdsShowListener
{
    void OnAdShowFailure(string placementId, AdsShowError error, string message);

    void OnAdShowStart(string placementId);

    void OnAdShowClick(string placementId);

    void OnAdShowComplete(string placementId, AdsShowCompletionState completionState);
}
