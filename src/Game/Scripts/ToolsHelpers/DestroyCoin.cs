using Coinhop.Engine;

namespace Coinhop.Game;

/// <summary>Removes its coin when the reward is collected.</summary>
public class DestroyCoin : Behaviour
{
    protected override void OnEnable() => Listen(HubLink.Subscribe);

    protected override void OnDisable() => Listen(HubLink.Unsubscribe);

    /// <summary>The hub event this listens to, with its handler: registering and unregistering both read it.</summary>
    private void Listen(HubLink hub) => hub.AwardCoins(destroyMe ??= DestroyMe);

    // made once: every coin subscribes and unsubscribes, and a fresh delegate each time is 64 B
    private EventsManager.AwardCoins? destroyMe;

    private void DestroyMe() => GameObject.Destroy(GameObject);
}
