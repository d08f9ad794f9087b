using Coinhop.Engine;

namespace Coinhop.Game;

/// <summary>Removes its object when the next level is about to be built: the previous level's pieces and coins.</summary>
public class DestroyOnLevelPreload : Behaviour
{
    protected override void OnEnable() => RegisterToEvents();

    protected override void OnDisable() => UnregisterFromEvents();

    private void RegisterToEvents() => EventsManager.LevelPreloadEvent += DestroyMe;

    private void UnregisterFromEvents() => EventsManager.LevelPreloadEvent -= DestroyMe;

    private void DestroyMe() => GameObject.Destroy(GameObject);
}
