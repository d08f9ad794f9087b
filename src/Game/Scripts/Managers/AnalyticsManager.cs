using Coinhop.Engine;

namespace Coinhop.Game;

/// <summary>
/// Turns a level built, restarted, won or lost into a level report carrying "level_number". Reports are prepared
/// and logged; none leaves the game.
/// </summary>
public class AnalyticsManager : Behaviour
{
    private const string LevelNumber = "level_number";

    /// <summary>
    /// Where an analytics service would take the prepared reports (report name, parameters); the game attaches
    /// none, tests listen here. Called on the main thread inside the hub raise.
    /// </summary>
    public static Action<string, IReadOnlyDictionary<string, object>>? ReportPrepared;

    /// <summary>The one live reporter.</summary>
    public static AnalyticsManager Singleton { get; private set; } = null!;

    protected override void Awake()
    {
        if (IsAlive(Singleton))
        {
            Log.Error("Found two instances of Singleton AnalyticsManager. Destroying AnalyticsManager in " + Name);
            GameObject.Destroy(this);
            return;
        }
        Singleton = this;
    }

    protected override void OnEnable() => RegisterToEvents();

    protected override void OnDisable() => UnregisterFromEvents();

    /// <summary>No analytics service is attached.</summary>
    public bool CheckIfAnalyticsInstallExists() => false;

    /// <summary>Freezes the game (time scale 0) while it is hidden and resumes it when shown.</summary>
    public static void OnHideGame(bool isGameShown) => Time.TimeScale = isGameShown ? 1f : 0f;

    public void LevelStartEvent(int levelIndex)
    {
        Log.Info("Level Start : " + levelIndex);
        Report("level_start", levelIndex);
    }

    public void LevelRestartEvent(int levelIndex)
    {
        Log.Info("Level Restart : " + levelIndex);
        Report("level_restart", levelIndex);
    }

    public void LevelFinishEvent(int levelIndex) => Report("level_finish", levelIndex);

    public void LevelLostEvent(int levelIndex) => Report("level_lost", levelIndex);

    private void RegisterToEvents() => Listen(HubLink.Subscribe);

    private void UnregisterFromEvents() => Listen(HubLink.Unsubscribe);

    /// <summary>The hub events this listens to, each with its handler: registering and unregistering both read this list.</summary>
    private void Listen(HubLink hub)
    {
        hub.LevelPostLoad(SendLevelStarted);
        hub.LevelRestart(SendLevelRestarted);
        hub.LevelWon(SendLevelWon);
        hub.LevelLost(SendLevelLost);
    }

    private void SendLevelStarted() => LevelStartEvent(GameManager.Instance.LevelIndex);

    private void SendLevelRestarted() => LevelRestartEvent(GameManager.Instance.LevelIndex);

    private void SendLevelWon() => LevelFinishEvent(GameManager.Instance.LevelIndex);

    private void SendLevelLost() => LevelLostEvent(GameManager.Instance.LevelIndex);

    /// <summary>Builds the report's parameters anew, hands them to whoever listens, and drops them.</summary>
    private static void Report(string report, int levelIndex)
    {
        var parameters = new Dictionary<string, object> { [LevelNumber] = levelIndex };
        ReportPrepared?.Invoke(report, parameters);
    }
}
