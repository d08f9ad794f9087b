using Coinhop.Engine;

namespace Coinhop.Game;

/// <summary>Removes its object when the next level is about to be built.</summary>
public class DestroyOnLevelPreload : Behaviour
{
    protected override void OnEnable() => EventsManager.LevelPreloadEvent += DestroyMe;

    protected override void OnDisable() => EventsManager.LevelPreloadEvent -= DestroyMe;

    private void DestroyMe() => GameObject.Destroy(GameObject);
}
