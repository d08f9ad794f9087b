namespace Coinhop.Engine;

/// <summary>Told how the SDK's start went; called once, on the main thread.</summary>
public interface IAdsInitializationListener
{
    void OnInitializationComplete();

    void OnInitializationFailed(AdsInitializationError error, string message);
}
