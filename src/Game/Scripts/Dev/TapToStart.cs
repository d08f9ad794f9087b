using Coinhop.Engine;

namespace Coinhop.Game;

/// <summary>
/// Starts and restarts levels until the screens do: a tap (or Space) starts the built level, a tap after a loss
/// builds the level again and a tap once the level is won collects the reward (told in the log) and builds the next one.
/// </summary>
public class TapToStart : Behaviour
{
    /// <summary>The level's reward, told in the log when the level is won.</summary>
    public CoinsRewarder? rewarder;

    private bool lost;
    private bool won;

    /// <summary>The level is built and waits for the tap that starts it.</summary>
    public bool Waiting => !lost && !won && !GameManager.Instance.GameStarted && !GameManager.Instance.PlinkoReached;

    public bool Lost => lost;

    public bool Won => won;

    protected override void OnEnable()
    {
        EventsManager.LevelPostLoadEvent += LevelBuilt;
        EventsManager.LevelLostEvent += LevelLost;
        EventsManager.LevelWonEvent += LevelWon;
    }

    protected override void OnDisable()
    {
        EventsManager.LevelPostLoadEvent -= LevelBuilt;
        EventsManager.LevelLostEvent -= LevelLost;
        EventsManager.LevelWonEvent -= LevelWon;
    }

    protected override void Update()
    {
        if (!Input.GetMouseButtonDown(0) && !Input.GetKeyDown(Key.Space))
            return;
        if (lost)
            EventsManager.OnLevelRestart();
        else if (won)
        {
            EventsManager.OnAwardCoins();
            EventsManager.OnLoadNextLevel();
        }
        else if (Waiting)
            EventsManager.OnLevelStart();
    }

    private void LevelBuilt()
    {
        lost = false;
        won = false;
    }

    private void LevelLost() => lost = true;

    private void LevelWon()
    {
        won = true;
        if (rewarder is not null)
            Log.Info($"Won level {GameManager.Instance.LevelIndex}: +{rewarder.totalCoins} coins. Tap for the next level.");
    }
}
