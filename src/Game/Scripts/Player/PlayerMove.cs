using Coinhop.Engine;

namespace Coinhop.Game;

/// <summary>
/// The runner the player steers. For now it only answers the game manager's start and listens to the two events
/// it will act on; the hop-by-hop run joins it with the track.
/// </summary>
public class PlayerMove : Behaviour
{
    /// <summary>How often the game manager has started the run.</summary>
    public int StartMoveCount { get; private set; }

    /// <summary>Called by the game manager when the level starts.</summary>
    public void StartMove() => StartMoveCount++;

    protected override void OnEnable() => RegisterToEvents();

    protected override void OnDisable() => UnregisterFromEvents();

    private void RegisterToEvents()
    {
        EventsManager.LevelPostLoadEvent += LevelPostLoad;
        EventsManager.RemoveCoinEvent += RemoveCoin;
    }

    private void UnregisterFromEvents()
    {
        EventsManager.LevelPostLoadEvent -= LevelPostLoad;
        EventsManager.RemoveCoinEvent -= RemoveCoin;
    }

    private void LevelPostLoad()
    {
    }

    private void RemoveCoin()
    {
    }
}
