using System.Globalization;
using Coinhop.Engine;

namespace Coinhop.Game;

/// <summary>
/// Stands in for the win screen until the screen flow exists: a won level is told in the log with its reward, and
/// the next tap collects the reward and builds the next level.
/// </summary>
public class NextLevelTap : Behaviour
{
    private bool won;

    protected override void OnEnable()
    {
        EventsManager.LevelWonEvent += LevelWon;
        EventsManager.LevelPreloadEvent += LevelPreload;
    }

    protected override void OnDisable()
    {
        EventsManager.LevelWonEvent -= LevelWon;
        EventsManager.LevelPreloadEvent -= LevelPreload;
    }

    private void LevelWon()
    {
        won = true;
        int reward = GetComponent<CoinsRewarder>()?.totalCoins ?? 0;
        Log.Info("Won level " + GameManager.Instance.LevelIndex.ToString(CultureInfo.InvariantCulture) + ": +"
            + reward.ToString(CultureInfo.InvariantCulture) + " coins. Tap for the next level.");
    }

    private void LevelPreload() => won = false;

    protected override void Update()
    {
        if (!won || !Input.GetMouseButtonDown(0))
            return;
        won = false;
        EventsManager.OnAwardCoins();
        EventsManager.OnLoadNextLevel();
    }
}
