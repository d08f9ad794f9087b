using Coinhop.Engine;

namespace Coinhop.Game;

/// <summary>Removes its coin when the reward is collected.</summary>
public class DestroyCoin : Behaviour
{
    protected override void OnEnable() => Listen(HubLink.Subscribe);

    protected override void OnDisable() => Listen(HubLink.Unsubscribe);

    /// <summary>The hub event this listens to, with its handler: registering and unregistering both read it.</summary>
    private void Listen(HubLink hub) => hub.AwardCoins(DestroyMe);

    private void DestroyMe() => GameObject.Destroy(GameObject);
}
