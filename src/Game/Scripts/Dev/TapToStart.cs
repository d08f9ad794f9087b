using Coinhop.Engine;

namespace Coinhop.Game;

/// <summary>
/// Starts and restarts levels until the screens do: a tap (or Space) starts the built level, a tap after a loss
/// builds the level again and a tap once the level is won builds the next one.
/// </summary>
public class TapToStart : Behaviour
{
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
            EventsManager.OnLoadNextLevel();
        else if (Waiting)
            EventsManager.OnLevelStart();
    }

    private void LevelBuilt()
    {
        lost = false;
        won = false;
    }

    private void LevelLost() => lost = true;

    private void LevelWon() => won = true;
}
