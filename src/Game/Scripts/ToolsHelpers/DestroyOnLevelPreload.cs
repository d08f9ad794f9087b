using Coinhop.Engine;

namespace Coinhop.Game;

/// <summary>Removes its object when the next level is about to be built: the previous level's pieces and coins.</summary>
public class DestroyOnLevelPreload : Behaviour
{
    protected override void OnEnable() => RegisterToEvents();

    protected override void OnDisable() => UnregisterFromEvents();

    private void RegisterToEvents() => Listen(HubLink.Subscribe);

    private void UnregisterFromEvents() => Listen(HubLink.Unsubscribe);

    /// <summary>The hub event this listens to, with its handler: registering and unregistering both read it.</summary>
    private void Listen(HubLink hub) => hub.LevelPreload(destroyMe ??= DestroyMe);

    // made once: every coin subscribes and unsubscribes, and a fresh delegate each time is 64 B
    private EventsManager.LevelPreload? destroyMe;

    private void DestroyMe() => GameObject.Destroy(GameObject);
}
